namespace EggBox.Engine.Input;

/// <summary>
/// Named keys pressed this frame ("Escape" is Back), and keys held down. The window pushes the keys
/// it sees; scripts and tests push names directly.
/// </summary>
public sealed class KeyInput
{
    public const string Escape = "Escape";
    public const string Space = "Space";

    private readonly HashSet<string> _held = new(StringComparer.OrdinalIgnoreCase);

    private readonly HashSet<string> _pending = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _frame = new(StringComparer.OrdinalIgnoreCase);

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

    internal void BeginFrame()
    {
        _frame.Clear();
        foreach (var key in _pending)
            _frame.Add(key);
        _pending.Clear();
    }
}
