using System.Numerics;
using EggBox.Engine.Core;

namespace EggBox.Engine.Input;

/// <summary>
/// One pointer happening, in reference canvas pixels (1080 x 1920, origin at the top left, y down).
/// Valid during the frame it is delivered in; the input reuses it after that.
/// </summary>
public sealed class PointerEvent
{
    public PointerPhase Phase { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>Where the finger went down for the press this event belongs to.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; private set; }

    /// <summary>The object that received the press, once routed.</summary>
    public SceneObject? PressTarget { get; set; }

    /// <summary>The 3D world point under the finger when the press went to a collider.</summary>
    public Vector3 WorldPoint { get; set; }

    /// <summary>Set by a receiver that has handled the event so nothing below gets it.</summary>
    public bool Used { get; set; }

    internal void Reset(PointerPhase phase, Vector2 position, Vector2 pressPosition, Vector2 delta)
    {
        Phase = phase;
        Position = position;
        PressPosition = pressPosition;
        Delta = delta;
        PressTarget = null;
        WorldPoint = default;
        Used = false;
    }
}
