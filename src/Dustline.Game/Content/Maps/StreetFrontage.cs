using System.Numerics;

namespace Dustline.Game.Content.Maps;

/// <summary>Lines buildings up along both sides of a straight street, fronts (doors) facing it.</summary>
internal static class StreetFrontage
{
    /// <summary>
    /// Walks along an east–west street (<paramref name="alongX"/>) or a north–south one, putting a building of the
    /// size the picker returns on each side every <paramref name="spacing"/> metres where it fits.
    /// Returns the placements that fit.
    /// </summary>
    public static List<Placement> Line(
        LayoutPlanner planner, bool alongX, float streetCentre, float streetHalfWidth, float from, float to, float spacing,
        float setback, Func<LayoutPlanner, (PropKind Kind, Vector3 Size)> pick)
    {
        var placed = new List<Placement>();
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            for (float along = from; along <= to; along += spacing)
            {
                var (kind, size) = pick(planner);
                float across = streetCentre + side * (streetHalfWidth + setback + size.Z / 2f);
                float jitter = planner.Between(-1f, 1f);
                var position = alongX ? new Vector3(along + jitter, 0, across) : new Vector3(across, 0, along + jitter);
                var placement = new Placement(kind, position, FrontYaw(alongX, side), size, planner.Random.Range(0, 4));
                if (planner.TryPlace(placement, margin: 1.5f))
                    placed.Add(placement);
            }
        }
        return placed;
    }

    /// <summary>
    /// The turn that points a building's front (its −Z side) back at the street. Yaw 90° turns −Z to −X.
    /// </summary>
    private static float FrontYaw(bool alongX, int side) => (alongX, side) switch
    {
        (true, 1) => 0f,
        (true, _) => 180f,
        (false, 1) => 90f,
        _ => 270f,
    };
}
