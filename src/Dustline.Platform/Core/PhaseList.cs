/*
 * Keeps entries in one sorted array, exposed through Items and Count for walking between BeginWalk
 * and EndWalk. While a walk is open, an addition waits in a pending list and a removal only
 * empties its slot, so indexes stay put. The EndWalk that closes the outermost walk squeezes out
 * the empty slots, then inserts the waiting entries.
 */
namespace Dustline.Platform.Core;

/// <summary>
/// The components taking part in one per-frame phase, sorted by execution order and then creation order.
/// Changes made while the list is being walked are held back until the walk ends, so a loop never sees a
/// component twice or skips one.
/// </summary>
internal sealed class PhaseList<T> where T : class
{
    internal struct Entry
    {
        /// <summary>
        /// Null marks an entry removed during a walk, so a walker must test it before use.
        /// </summary>
        public T? Item;
        public Component Owner;
        public int Order;
        public long Index;
    }

    private readonly List<Entry> _pendingAdds = [];
    private Entry[] _items = new Entry[16];
    private int _count;
    private int _walkers;
    private bool _hasHoles;

    public int Count => _count;

    /// <summary>
    /// Growth replaces this array, and Reserve can do so even during a walk, so a kept reference
    /// may go stale.
    /// </summary>
    public Entry[] Items => _items;

    public void Add(T item, Component owner, int order)
    {
        var entry = new Entry { Item = item, Owner = owner, Order = order, Index = owner.CreationIndex };
        if (_walkers > 0)
            _pendingAdds.Add(entry);
        else
            Insert(entry);
    }

    /// <summary>
    /// The order must be the one given to Add: the binary search finds nothing under another, and
    /// the call then returns silently.
    /// </summary>
    public void Remove(Component owner, int order)
    {
        for (int i = 0; i < _pendingAdds.Count; i++)
        {
            if (_pendingAdds[i].Owner == owner)
            {
                _pendingAdds.RemoveAt(i);
                return;
            }
        }
        int at = Find(order, owner.CreationIndex);
        if (at < 0)
            return;
        if (_walkers > 0)
        {
            // Order and Index stay, since the binary search still compares against emptied slots.
            _items[at].Item = null;
            _hasHoles = true;
        }
        else
        {
            Array.Copy(_items, at + 1, _items, at, _count - at - 1);
            _items[--_count] = default;
        }
    }

    /// <summary>Room for <paramref name="count"/> members, also when all of them join during a walk.</summary>
    public void Reserve(int count)
    {
        if (_items.Length < count)
            Array.Resize(ref _items, Math.Max(count, _items.Length * 2));
        _pendingAdds.EnsureCapacity(count);
    }

    public void BeginWalk() => _walkers++;

    public void EndWalk()
    {
        if (--_walkers > 0)
            return;
        // Holes go first, so a component removed and added again in one walk doesn't meet its old
        // slot under the same key.
        if (_hasHoles)
            Compact();
        if (_pendingAdds.Count > 0)
        {
            foreach (var entry in _pendingAdds)
                Insert(entry);
            _pendingAdds.Clear();
        }
    }

    private void Insert(Entry entry)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        int at = LowerBound(entry.Order, entry.Index);
        Array.Copy(_items, at, _items, at + 1, _count - at);
        _items[at] = entry;
        _count++;
    }

    private void Compact()
    {
        _hasHoles = false;
        int write = 0;
        for (int read = 0; read < _count; read++)
            if (_items[read].Item is not null)
                _items[write++] = _items[read];
        // Clears the vacated tail so it holds no references to removed components.
        Array.Clear(_items, write, _count - write);
        _count = write;
    }

    private int Find(int order, long index)
    {
        int at = LowerBound(order, index);
        return at < _count && _items[at].Order == order && _items[at].Index == index ? at : -1;
    }

    /// <summary>
    /// First position whose order and index are not below the given pair: among (0,1), (0,4),
    /// (5,2), the pair (0,3) gives 1 and (5,3) gives 3, the end.
    /// </summary>
    private int LowerBound(int order, long index)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            ref var e = ref _items[mid];
            if (e.Order < order || (e.Order == order && e.Index < index))
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }
}
