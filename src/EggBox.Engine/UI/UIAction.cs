namespace EggBox.Engine.UI;

/// <summary>A list of handlers called in the order they were added (a button's click, a value change).</summary>
public sealed class UIAction
{
    private readonly List<Action> _handlers = new();

    public int Count => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);

    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    /// <summary>Calls each handler; a handler added meanwhile waits for the next call.</summary>
    public void Invoke()
    {
        var count = _handlers.Count;
        for (var i = 0; i < count && i < _handlers.Count; i++)
            _handlers[i]();
    }
}
