/*
 * Maps each listed kind of map prop to the material tag that Of returns, through one fixed table.
 */
using Dustline.Game.Content.Maps;

namespace Dustline.Game.Content;

/// <summary>Tags that tell weapons what a surface is made of, for impact effects and bullet marks.</summary>
public static class SurfaceTags
{
    public const string Dirt = "Dirt";
    public const string Stone = "Stone";
    public const string Wood = "Wood";
    public const string Metal = "Metal";
    public const string Water = "Water";

    /// <summary>
    /// Of has no fallback: a PropKind without a row here throws KeyNotFoundException, so a new kind
    /// needs its row too. Dirt has no row, so Of does not return it.
    /// </summary>
    private static readonly Dictionary<PropKind, string> ByKind = new()
    {
        [PropKind.House] = Stone,
        [PropKind.TwoStoreyHouse] = Stone,
        [PropKind.CourtyardHouse] = Stone,
        [PropKind.Warehouse] = Metal,
        [PropKind.StoneWall] = Stone,
        [PropKind.Rock] = Stone,
        [PropKind.Well] = Stone,
        [PropKind.WaterTrough] = Stone,
        [PropKind.Fence] = Wood,
        [PropKind.Crate] = Wood,
        [PropKind.Barrel] = Wood,
        [PropKind.MarketStall] = Wood,
        [PropKind.Ladder] = Wood,
        [PropKind.Tree] = Wood,
        [PropKind.PalmTree] = Wood,
        [PropKind.Pond] = Water,
    };

    public static string Of(PropKind kind) => ByKind[kind];
}
