namespace Dustline.Platform.Navigation;

/// <summary>Numbers the parts of the grid an agent can walk between, so an unreachable goal is known before any search.</summary>
internal static class GridRegions
{
    /// <summary>Region numbers from 1 in row order of each part's first cell; 0 for unwalkable cells.</summary>
    public static int[] Label(int width, bool[] walkable, byte[] links)
    {
        var regions = new int[walkable.Length];
        var queue = new int[walkable.Length];
        int next = 0;
        for (int seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || regions[seed] != 0)
                continue;
            int region = ++next;
            int head = 0, tail = 0;
            regions[seed] = region;
            queue[tail++] = seed;
            while (head < tail)
            {
                int cell = queue[head++];
                int x = cell % width;
                int z = cell / width;
                byte cellLinks = links[cell];
                for (int d = 0; d < GridDirections.Count; d++)
                {
                    if ((cellLinks & (1 << d)) == 0)
                        continue;
                    int n = (z + GridDirections.Dz[d]) * width + x + GridDirections.Dx[d];
                    if (regions[n] == 0)
                    {
                        regions[n] = region;
                        queue[tail++] = n;
                    }
                }
            }
        }
        return regions;
    }
}
