namespace RescueRaid.Engine.Core;

/// <summary>
/// A read-only window on a list the engine owns (a scene's roots, a transform's children). A struct with a struct
/// enumerator, so walking it every frame allocates nothing; it cannot be cast back to the list it shows.
/// </summary>
public readonly struct ReadOnlyListView<T>
{
    private readonly List<T> _list;

    internal ReadOnlyListView(List<T> list) => _list = list;

    /// <summary>Number of items (0 for a default view).</summary>
    public int Count => _list?.Count ?? 0;

    /// <summary>The item at an index.</summary>
    public T this[int index] => _list is not null ? _list[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Walks the items in order without allocating.</summary>
    public Enumerator GetEnumerator() => new(_list);

    /// <summary>Enumerator over a <see cref="ReadOnlyListView{T}"/>; the list must not change while it runs.</summary>
    public struct Enumerator
    {
        private List<T>.Enumerator _inner;
        private readonly bool _empty;

        internal Enumerator(List<T>? list)
        {
            _empty = list is null;
            _inner = list is null ? default : list.GetEnumerator();
        }

        /// <summary>The current item.</summary>
        public readonly T Current => _inner.Current;

        /// <summary>Steps to the next item.</summary>
        public bool MoveNext() => !_empty && _inner.MoveNext();
    }
}
