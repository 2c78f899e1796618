/*
 * Turns the lifecycle callbacks of a component into "Label:Hook" entries in an EventLog, so tests
 * can assert which hooks ran and in what order. Components that are handed the same EventLog
 * interleave their entries in call order; without that, each instance writes to a log of its own.
 * Two optional actions let a test run code from inside OnCreated and OnFrame.
 */
using EggBox.Engine.Core;

namespace EggBox.Engine.Tests;

/// <summary>Writes every lifecycle call it receives into an <see cref="EventLog"/>.</summary>
public class LoggingComponent : Component
{
    public EventLog Events { get; set; } = new();
    public string Label { get; set; } = "c";
    /// <summary>
    /// Governs both the Frame and AfterFrame entries; FirstFrame is logged regardless.
    /// </summary>
    public bool LogFrames { get; set; } = true;

    /// <summary>Physics steps interleave with frames at 60 fps; only the tests about them log them.</summary>
    public bool LogPhysics { get; set; }
    /// <summary>
    /// Runs on every OnFrame, even with LogFrames off.
    /// </summary>
    public Action<LoggingComponent>? OnFrameAction { get; set; }
    public Action<LoggingComponent>? OnCreatedAction { get; set; }

    private void Add(string hook) => Events.Add($"{Label}:{hook}");

    protected internal override void OnCreated()
    {
        // Written before the action runs, so entries the action causes come after this one.
        Add("Created");
        OnCreatedAction?.Invoke(this);
    }

    protected internal override void OnActivated() => Add("Activated");
    protected internal override void OnFirstFrame() => Add("FirstFrame");

    protected internal override void OnFrame()
    {
        if (LogFrames)
            Add("Frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        if (LogPhysics)
            Add("PhysicsStep");
    }

    protected internal override void OnAfterFrame()
    {
        if (LogFrames)
            Add("AfterFrame");
    }

    protected internal override void OnDeactivated() => Add("Deactivated");
    protected internal override void OnDestroyed() => Add("Destroyed");
    protected internal override void OnApplicationPause(bool paused) => Add(paused ? "Pause" : "Resume");
    protected internal override void OnApplicationFocus(bool focused) => Add(focused ? "Focus" : "Blur");
}
