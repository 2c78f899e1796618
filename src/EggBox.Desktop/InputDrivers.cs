using EggBox.Desktop.Scripting;
using EggBox.Game;

namespace EggBox.Desktop;

/// <summary>What plays the game besides (or instead of) a person: a script first, then the random player.</summary>
public sealed class InputDrivers
{
    public ScriptPlayer? Script { get; init; }
    public GameBot? Bot { get; init; }

    /// <summary>Pushes this frame's scripted or random input; called right before each frame.</summary>
    public void BeforeFrame()
    {
        if (Script is { Finished: false })
        {
            Script.BeforeFrame();
            return;
        }
        Bot?.BeforeFrame();
    }

    public int Failures => Script?.Failures ?? 0;
}
