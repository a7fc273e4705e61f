using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>
/// Bakes a <see cref="WalkableGrid"/> from the static world. Each cell reads its ground (slope and room for
/// the agent's body); erosion keeps the agent's radius from drop-offs; links join neighbours whose step
/// the agent can take; regions number the parts an agent can walk between.
/// Rows are sampled on several threads when asked, so the geometry must then answer concurrent queries;
/// every row writes only its own cells, so the result is the same either way.
/// </summary>
public static class WalkableGridBaker
{
    public static WalkableGrid Bake(NavigationSettings settings, IWalkableGeometry geometry, bool parallel = true)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(geometry);
        settings.Validate();
        var bake = new GridBake(settings, geometry);
        ForEachRow(settings.Depth, parallel, bake.SampleRow);
        ForEachRow(settings.Depth, parallel, bake.FindDropOffRow);
        ForEachRow(settings.Depth, parallel, bake.ErodeRow);
        ForEachRow(settings.Depth, parallel, bake.LinkOrthogonalRow);
        ForEachRow(settings.Depth, parallel, bake.LinkDiagonalRow);
        var regions = GridRegions.Label(settings.Width, bake.Walkable, bake.Links);
        return new WalkableGrid(settings, bake.Heights, bake.Walkable, bake.Links, regions);
    }

    private static void ForEachRow(int rows, bool parallel, Action<int> row)
    {
        if (parallel)
        {
            Parallel.For(0, rows, row);
            return;
        }
        for (int z = 0; z < rows; z++)
            row(z);
    }
}
