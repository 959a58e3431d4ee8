using System.Collections;

namespace Quendal.Runtime.Core;

/// <summary>
/// A read-only view of a list whose <c>foreach</c> takes the list's own struct enumerator, so walking
/// an object's children or components every frame allocates nothing.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    public ListView(List<T> list)
    {
        this.list = list;
    }

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();

    public int IndexOf(T item) => list.IndexOf(item);

    public bool Contains(T item) => list.Contains(item);

    public T[] ToArray() => list.ToArray();

    /// <summary>
    /// Copies the items into a pooled array that a walk may keep while the list changes under it; hand it
    /// back with <see cref="ReturnSnapshot"/>. Hooks that walk an object every frame use this, not <see cref="ToArray"/>.
    /// </summary>
    public T[] RentSnapshot()
    {
        var a = System.Buffers.ArrayPool<T>.Shared.Rent(list.Count);
        list.CopyTo(a);
        return a;
    }

    public static void ReturnSnapshot(T[] snapshot, int count)
    {
        Array.Clear(snapshot, 0, count);
        System.Buffers.ArrayPool<T>.Shared.Return(snapshot);
    }
}
