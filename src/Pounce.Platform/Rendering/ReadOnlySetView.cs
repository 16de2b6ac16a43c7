using System.Collections;

namespace Pounce.Platform.Rendering;

/// <summary>A read-only look at a set; <c>foreach</c> over it allocates nothing.</summary>
public readonly struct ReadOnlySetView<T> : IReadOnlyCollection<T>
{
    private readonly HashSet<T> _set;

    internal ReadOnlySetView(HashSet<T> set) => _set = set;

    /// <summary>How many items it holds.</summary>
    public int Count => _set.Count;
    /// <summary>True when it holds the item.</summary>
    public bool Contains(T item) => _set.Contains(item);
    /// <summary>The set's own enumerator, a struct.</summary>
    public HashSet<T>.Enumerator GetEnumerator() => _set.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _set.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _set.GetEnumerator();
}
