using Dustline.Game.Combat.Movement;

namespace Dustline.Game.Content.Maps;

/// <summary>The kinds of thing a map places; each becomes meshes and colliders in the scene builder.</summary>
public enum PropKind
{
    House,
    TwoStoreyHouse,
    CourtyardHouse,
    Warehouse,
    StoneWall,
    Fence,
    Tree,
    PalmTree,
    Rock,
    WaterTrough,
    Crate,
    Barrel,
    MarketStall,
    Ladder,
    Pond,
    Well,
}
