namespace EggBox.Engine.Input;

/// <summary>
/// Named keys pressed this frame ("Escape" is Back), and keys held down, from the keyboard and the
/// gamepad alike. The window pushes the presses it sees and marks what is held; scripts and tests
/// push names directly. On top of the raw names sit the game's three controls, worked out once at
/// the start of every frame from <see cref="KeyBindings"/>: the finger (<see cref="FingerHeld"/>,
/// <see cref="FingerWentDown"/>), the turn (<see cref="Turn"/>) and Back (a press of any Back key
/// also counts as a press of <see cref="Escape"/>, so everything that listens for Escape hears the
/// gamepad too).
/// </summary>
public sealed class KeyInput
{
    public const string Escape = "Escape";
    public const string Space = "Space";
    public const string Enter = "Enter";
    public const string Up = "Up";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string A = "A";
    public const string D = "D";
    public const string M = "M";
    public const string Backspace = "Backspace";

    /// <summary>Full screen on and off (Alt+Enter comes as this too); the window's key, not the game's.</summary>
    public const string F11 = "F11";

    /// <summary>The gamepad's face button at the bottom (the finger).</summary>
    public const string PadA = "PadA";

    /// <summary>The gamepad's face button on the right (Back).</summary>
    public const string PadB = "PadB";

    public const string PadStart = "PadStart";
    public const string PadLeft = "PadLeft";
    public const string PadRight = "PadRight";

    /// <summary>How far the stick must lean before it turns anything: a resting stick is never quite centred.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly HashSet<string> _held = new(StringComparer.OrdinalIgnoreCase);

    private readonly HashSet<string> _pending = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _frame = new(StringComparer.OrdinalIgnoreCase);
    private float _stickX;

    public void Push(string name) => _pending.Add(name);

    public bool WasPressed(string name) => _frame.Contains(name);

    public IReadOnlyCollection<string> FrameKeys => _frame;

    /// <summary>Whether <paramref name="name"/> is held down now.</summary>
    public bool IsHeld(string name) => _held.Contains(name);

    /// <summary>Marks a key as held or released; it stays so until set again.</summary>
    public void SetHeld(string name, bool held)
    {
        if (held)
            _held.Add(name);
        else
            _held.Remove(name);
    }

    /// <summary>Lets go of every held key and centres the stick (the window lost focus and will not see the releases).</summary>
    public void ReleaseAll()
    {
        _held.Clear();
        _stickX = 0f;
    }

    /// <summary>The gamepad's left stick across, -1 (left) to 1 (right); it stays until set again.</summary>
    public void SetStick(float x) => _stickX = float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;

    /// <summary>A finger key (<see cref="KeyBindings.Finger"/>) is held down this frame.</summary>
    public bool FingerHeld { get; private set; }

    /// <summary>A finger key went down this frame, or one was pressed and let go at once (a scripted key).</summary>
    public bool FingerWentDown { get; private set; }

    /// <summary>The finger keys were let go this frame.</summary>
    public bool FingerWentUp { get; private set; }

    /// <summary>
    /// How hard the player turns this frame: -1 full left, 1 full right, 0 not at all. The keys give
    /// a full turn; the stick leans from nothing at the edge of its dead zone to full at its rim.
    /// </summary>
    public float Turn { get; private set; }

    /// <summary>
    /// A key turn's speed one frame on: it moves toward <paramref name="target"/> at a rate that
    /// takes it from rest to <paramref name="fullSpeed"/> in <paramref name="ramp"/> seconds, so a
    /// tower turned by the keys eases in and out instead of jerking.
    /// </summary>
    public static float EaseTurn(float now, float target, float fullSpeed, float ramp, float deltaTime)
    {
        var step = MathF.Abs(fullSpeed) / MathF.Max(ramp, 1e-3f) * deltaTime;
        return target > now ? MathF.Min(target, now + step) : MathF.Max(target, now - step);
    }

    internal void BeginFrame()
    {
        _frame.Clear();
        foreach (var key in _pending)
            _frame.Add(key);
        _pending.Clear();
        if (Any(KeyBindings.Back, _frame))
            _frame.Add(Escape);

        var wasHeld = FingerHeld;
        FingerHeld = Any(KeyBindings.Finger, _held);
        FingerWentDown = (FingerHeld && !wasHeld) || Any(KeyBindings.Finger, _frame);
        FingerWentUp = wasHeld && !FingerHeld;

        var turn = 0f;
        if (Any(KeyBindings.TurnLeft, _held))
            turn -= 1f;
        if (Any(KeyBindings.TurnRight, _held))
            turn += 1f;
        var lean = MathF.Abs(_stickX);
        if (lean > StickDeadZone)
            turn += MathF.Sign(_stickX) * (lean - StickDeadZone) / (1f - StickDeadZone);
        Turn = Math.Clamp(turn, -1f, 1f);
    }

    private static bool Any(string[] names, HashSet<string> set)
    {
        foreach (var name in names)
        {
            if (set.Contains(name))
                return true;
        }
        return false;
    }
}
