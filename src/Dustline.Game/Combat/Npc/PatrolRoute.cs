namespace Dustline.Game.Combat.Npc;

/// <summary>Walks a route back and forth: 0, 1, …, last, …, 1, 0, 1, …</summary>
public static class PatrolRoute
{
    /// <summary>The waypoint after <paramref name="current"/> on a route of <paramref name="count"/> waypoints.</summary>
    public static int Next(int current, int count, ref bool countBackwards)
    {
        if (count <= 1)
            return 0;
        if (!countBackwards)
        {
            if (current < count - 1)
                return current + 1;
            countBackwards = true;
            return current - 1;
        }
        if (current > 0)
            return current - 1;
        countBackwards = false;
        return 1;
    }
}
