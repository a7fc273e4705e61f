namespace Dustline.Platform.Navigation;

/// <summary>
/// The open set of a grid search: a binary min-heap of cells that keeps each cell's keys beside it (the
/// search touches them on every comparison) and reports where each cell sits, so a cheaper route found
/// later moves the cell up instead of adding a second copy. Sized once for the grid.
/// Order: lower estimate first, then the cell farther along (it tends to finish the search sooner), then
/// the lower index, so the search is the same on every run.
/// </summary>
internal sealed class CellHeap
{
    private readonly Entry[] _entries;
    private readonly int[] _slotOf;
    private int _count;

    public CellHeap(int cellCount)
    {
        _entries = new Entry[cellCount];
        _slotOf = new int[cellCount];
    }

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Push(int cell, float estimate, float cost)
    {
        int slot = _count++;
        _entries[slot] = new Entry(estimate, cost, cell);
        SiftUp(slot);
    }

    /// <summary>A cheaper route to a cell already in the heap.</summary>
    public void Lower(int cell, float estimate, float cost)
    {
        int slot = _slotOf[cell];
        _entries[slot] = new Entry(estimate, cost, cell);
        SiftUp(slot);
    }

    public int Pop()
    {
        int top = _entries[0].Cell;
        if (--_count > 0)
        {
            _entries[0] = _entries[_count];
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        var entry = _entries[slot];
        while (slot > 0)
        {
            int parentSlot = (slot - 1) >> 1;
            ref var parent = ref _entries[parentSlot];
            if (!entry.Before(parent))
                break;
            _entries[slot] = parent;
            _slotOf[parent.Cell] = slot;
            slot = parentSlot;
        }
        _entries[slot] = entry;
        _slotOf[entry.Cell] = slot;
    }

    private void SiftDown(int slot)
    {
        var entry = _entries[slot];
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= _count)
                break;
            if (child + 1 < _count && _entries[child + 1].Before(_entries[child]))
                child++;
            ref var smaller = ref _entries[child];
            if (!smaller.Before(entry))
                break;
            _entries[slot] = smaller;
            _slotOf[smaller.Cell] = slot;
            slot = child;
        }
        _entries[slot] = entry;
        _slotOf[entry.Cell] = slot;
    }

    private readonly record struct Entry(float Estimate, float Cost, int Cell)
    {
        public bool Before(in Entry other) =>
            Estimate != other.Estimate ? Estimate < other.Estimate
            : Cost != other.Cost ? Cost > other.Cost
            : Cell < other.Cell;
    }
}
