/*
 * Looks up a prop's surface tag in one fixed table, filled when the type is initialised and only
 * read after that.
 */
using Dustline.Game.Combat;
using Dustline.Game.Combat.Movement;


namespace Dustline.Game.Content.Maps;

/// <summary>The surface tag each kind of map prop carries.</summary>
public static class PropSurfaces
{
    /// <summary>
    /// Covers all sixteen kinds of the enum; a kind added there needs an entry here too.
    /// </summary>
    private static readonly Dictionary<PropKind, string> ByKind = new()
    {
        [PropKind.House] = SurfaceTags.Stone,
        [PropKind.TwoStoreyHouse] = SurfaceTags.Stone,
        [PropKind.CourtyardHouse] = SurfaceTags.Stone,
        [PropKind.Warehouse] = SurfaceTags.Metal,
        [PropKind.StoneWall] = SurfaceTags.Stone,
        [PropKind.Rock] = SurfaceTags.Stone,
        [PropKind.Well] = SurfaceTags.Stone,
        [PropKind.WaterTrough] = SurfaceTags.Stone,
        [PropKind.Fence] = SurfaceTags.Wood,
        [PropKind.Crate] = SurfaceTags.Wood,
        [PropKind.Barrel] = SurfaceTags.Wood,
        [PropKind.MarketStall] = SurfaceTags.Wood,
        [PropKind.Ladder] = SurfaceTags.Wood,
        [PropKind.Tree] = SurfaceTags.Wood,
        [PropKind.PalmTree] = SurfaceTags.Wood,
        [PropKind.Pond] = SurfaceTags.Water,
    };

    /// <summary>
    /// The indexer throws KeyNotFoundException for a kind with no entry; there is no default tag to
    /// fall back on.
    /// </summary>
    public static string Of(PropKind kind) => ByKind[kind];
}
