using EggBox.Engine.Core;

namespace EggBox.Engine.Hosting;

/// <summary>
/// What the user-interface layout has to look at again: a stamp that goes up with every change the
/// layout reads, and the objects where those changes happened since the UI system last took them.
/// The UI system lays out only the parts of the tree around these objects; a change that cannot be
/// pinned to an object (or more changes than are worth keeping apart) asks for a whole pass instead.
/// </summary>
internal sealed class LayoutChanges
{
    /// <summary>Past this many marked objects a whole pass is cheaper than sorting them out (a scene being built).</summary>
    internal const int MaxMarked = 2048;

    private readonly List<SceneObject> _marked = new();

    /// <summary>Goes up with every change; the UI system skips its pass while it stands where the last settled pass left it.</summary>
    public long Stamp { get; private set; }

    /// <summary>Set when only a whole pass will do; then no objects are kept.</summary>
    public bool WholePass { get; private set; } = true;

    /// <summary>Something at <paramref name="obj"/> changed (null: somewhere the layout cannot tell).</summary>
    public void Touch(SceneObject? obj)
    {
        Stamp++;
        if (WholePass || (obj != null && obj.LayoutMarked))
            return;
        if (obj == null || _marked.Count >= MaxMarked)
        {
            AskWholePass();
            return;
        }
        obj.LayoutMarked = true;
        _marked.Add(obj);
    }

    /// <summary>Forgets the marked objects and asks for a whole pass.</summary>
    public void AskWholePass()
    {
        Clear();
        WholePass = true;
    }

    /// <summary>Hands the marked objects to <paramref name="into"/> and starts afresh; false when a whole pass was asked for instead.</summary>
    public bool Take(List<SceneObject> into)
    {
        into.Clear();
        var whole = WholePass;
        if (!whole)
            into.AddRange(_marked);
        Forget();
        return !whole;
    }

    /// <summary>Starts afresh without handing anything over: a whole pass is about to cover every change.</summary>
    public void Forget()
    {
        Clear();
        WholePass = false;
    }

    private void Clear()
    {
        foreach (var obj in _marked)
            obj.LayoutMarked = false;
        _marked.Clear();
    }
}
