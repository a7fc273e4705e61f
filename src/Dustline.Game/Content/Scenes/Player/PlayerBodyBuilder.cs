using Dustline.Game.Content.Maps;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>How the player moves. Until the walking body exists, a fly camera stands in for it.</summary>
public static class PlayerBodyBuilder
{
    public static void Build(World world, PlayerRig rig, MapLayout layout) =>
        rig.Root.AddComponent(new FlyCamera { ground = layout.Terrain });
}
