namespace Dustline.Platform.Navigation;

/// <summary>
/// The open set of a grid search: a binary min-heap of cell indices that knows where each cell sits, so a
/// cheaper route found later moves the cell up instead of adding a second copy. Sized once for the grid.
/// Order: lower estimate first, then the cell farther along (it tends to finish the search sooner), then
/// the lower index, so the search is the same on every run.
/// </summary>
internal sealed class CellHeap
{
    private readonly int[] _cells;
    private readonly int[] _slot;
    private readonly float[] _estimate;
    private readonly float[] _cost;
    private int _count;

    /// <param name="estimate">Per cell: cost so far plus the heuristic (read, not owned).</param>
    /// <param name="cost">Per cell: cost so far (read, not owned).</param>
    public CellHeap(int cellCount, float[] estimate, float[] cost)
    {
        _cells = new int[cellCount];
        _slot = new int[cellCount];
        _estimate = estimate;
        _cost = cost;
    }

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Push(int cell)
    {
        _cells[_count] = cell;
        _slot[cell] = _count;
        SiftUp(_count++);
    }

    /// <summary>The cell's estimate has dropped; restore the order. The cell must be in the heap.</summary>
    public void Lowered(int cell) => SiftUp(_slot[cell]);

    public int Pop()
    {
        int top = _cells[0];
        int last = _cells[--_count];
        if (_count > 0)
        {
            _cells[0] = last;
            _slot[last] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        int cell = _cells[slot];
        while (slot > 0)
        {
            int parentSlot = (slot - 1) >> 1;
            int parent = _cells[parentSlot];
            if (!Before(cell, parent))
                break;
            _cells[slot] = parent;
            _slot[parent] = slot;
            slot = parentSlot;
        }
        _cells[slot] = cell;
        _slot[cell] = slot;
    }

    private void SiftDown(int slot)
    {
        int cell = _cells[slot];
        while (true)
        {
            int child = slot * 2 + 1;
            if (child >= _count)
                break;
            int right = child + 1;
            if (right < _count && Before(_cells[right], _cells[child]))
                child = right;
            int childCell = _cells[child];
            if (!Before(childCell, cell))
                break;
            _cells[slot] = childCell;
            _slot[childCell] = slot;
            slot = child;
        }
        _cells[slot] = cell;
        _slot[cell] = slot;
    }

    private bool Before(int a, int b)
    {
        float ea = _estimate[a], eb = _estimate[b];
        if (ea != eb)
            return ea < eb;
        float ca = _cost[a], cb = _cost[b];
        if (ca != cb)
            return ca > cb;
        return a < b;
    }
}
