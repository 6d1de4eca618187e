using System.Collections;

namespace Zentaru.Engine.Scenes;

/// <summary>
/// A read-only view of an object's children or components. A struct over the list itself, so the
/// walks over the tree that run every frame (drawing, hit tests) index it directly, with no
/// interface call per item and no boxed enumerator for a foreach.
/// </summary>
public readonly struct ObjectList<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    internal ObjectList(List<T> items) => this.items = items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
