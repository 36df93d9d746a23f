using System.Collections;

namespace Brimful.Engine.Core;

/// <summary>
/// A read-only view of an engine list. A foreach over it uses the list's own struct enumerator, so walking
/// components or children every frame allocates nothing (an interface enumerator is boxed).
/// </summary>
public readonly struct ListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;
    public T this[int index] => list[index];
    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
