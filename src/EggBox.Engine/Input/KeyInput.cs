namespace EggBox.Engine.Input;

/// <summary>
/// Named keys pressed this frame ("Escape" is Back). The window pushes the keys it sees; scripts and
/// tests push names directly.
/// </summary>
public sealed class KeyInput
{
    public const string Escape = "Escape";

    private readonly HashSet<string> _pending = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _frame = new(StringComparer.OrdinalIgnoreCase);

    public void Push(string name) => _pending.Add(name);

    public bool WasPressed(string name) => _frame.Contains(name);

    public IReadOnlyCollection<string> FrameKeys => _frame;

    internal void BeginFrame()
    {
        _frame.Clear();
        foreach (var key in _pending)
            _frame.Add(key);
        _pending.Clear();
    }
}
