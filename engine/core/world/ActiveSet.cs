namespace Quelto.Engine;

/// <summary>
/// The live members of some kind, in a stable order. It may be changed while it is walked: a removed member is not visited
/// any more, an added one from the next walk on. Walking allocates nothing.
/// </summary>
public sealed class ActiveSet<T> where T : class
{
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private Entry[] _entries = new Entry[8];
    private int _used;
    private int _walkers;
    private bool _untidy;

    public int Count => _slots.Count;

    public bool Contains(T item) => _slots.ContainsKey(item);

    /// <summary>Lower orders come first; equal ones in the order of their adding.</summary>
    public void Add(T item, int order = 0)
    {
        if (_slots.ContainsKey(item))
            return;

        if (_used == _entries.Length)
            Tidy();
        if (_used == _entries.Length || _slots.Count > _entries.Length * 3 / 4)
            Array.Resize(ref _entries, _entries.Length * 2);

        _untidy |= _used > 0 && order < _entries[_used - 1].Order;
        _slots[item] = _used;
        _entries[_used++] = new(item, order);
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out int slot))
            return;

        _entries[slot].Item = null;
        _untidy = true;
    }

    public Walk GetEnumerator()
    {
        Tidy();
        _walkers++;
        return new Walk(this);
    }

    public List<T> ToList()
    {
        List<T> items = new(Count);
        foreach (var item in this)
            items.Add(item);

        return items;
    }

    // Closes the gaps and sorts by insertion, which is stable and all but free for entries that are nearly in order.
    private void Tidy()
    {
        if (!_untidy || _walkers > 0)
            return;

        int kept = 0, firstMoved = _used;
        for (int i = 0; i < _used; i++)
        {
            var entry = _entries[i];
            if (entry.Item is null)
                continue;

            int slot = kept++;
            for (; slot > 0 && _entries[slot - 1].Order > entry.Order; slot--)
                _entries[slot] = _entries[slot - 1];

            _entries[slot] = entry;
            if (slot != i)
                firstMoved = Math.Min(firstMoved, slot);
        }

        Array.Clear(_entries, kept, _used - kept);
        _used = kept;
        _untidy = false;
        for (int slot = firstMoved; slot < kept; slot++)
            _slots[_entries[slot].Item!] = slot;
    }

    private record struct Entry(T? Item, int Order);

    public struct Walk(ActiveSet<T> set) : IDisposable
    {
        private readonly int _end = set._used;
        private int _next;

        public T Current { get; private set; } = null!;

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public bool MoveNext()
        {
            while (_next < _end)
            {
                if (set._entries[_next++].Item is { } item)
                {
                    Current = item;
                    return true;
                }
            }

            return false;
        }

        public readonly void Dispose() => set._walkers--;
    }
}
