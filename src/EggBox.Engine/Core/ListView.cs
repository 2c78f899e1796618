using System.Collections;

namespace EggBox.Engine.Core;

/// <summary>
/// A read-only look at a list the engine owns. It is a struct with the list's own enumerator, so a
/// <c>foreach</c> over children, components, canvases or this frame's pointer events makes no
/// garbage (an interface-typed list boxes its enumerator on every loop, many times a frame).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _list;

    public ListView(List<T> list) => _list = list;

    public int Count => _list.Count;

    public T this[int index] => _list[index];

    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
}
