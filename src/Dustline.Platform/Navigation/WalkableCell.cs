using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>One walkable cell: its column and row and the centre of its ground.</summary>
public readonly record struct WalkableCell(int X, int Z, Vector3 Center);

/// <summary>The walkable cells of a grid, row by row, for drawing and tools; enumerating allocates nothing.</summary>
public readonly struct WalkableCells(WalkableGrid grid)
{
    public Enumerator GetEnumerator() => new(grid);

    public struct Enumerator(WalkableGrid grid)
    {
        private int _index = -1;

        public readonly WalkableCell Current
        {
            get
            {
                int x = _index % grid.Width;
                int z = _index / grid.Width;
                return new WalkableCell(x, z, grid.CellCenter(x, z));
            }
        }

        public bool MoveNext()
        {
            while (++_index < grid.CellCount)
                if (grid.IsWalkableIndex(_index))
                    return true;
            return false;
        }
    }
}
