using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Match;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Demo;

/// <summary>
/// Places soldiers by hand in a gameplay scene, for demonstrations, screenshots and load checks, once the scene's
/// first frame has run: an enemy on the crosshair 5 m ahead, a friend 5 m ahead to the left, an enemy and a friend
/// 50 m ahead, and the rest as squads at the two teams' spawn positions.
/// </summary>
public sealed class SoldierDrill(World world, int count)
{
    private static readonly (SoldierSide Side, float Distance, float Across)[] InView =
    [
        (SoldierSide.Enemy, 5f, 0f),
        (SoldierSide.Friend, 5f, -1.6f),
        (SoldierSide.Enemy, 50f, 4f),
        (SoldierSide.Friend, 50f, -4f),
    ];

    private Scene? _placedIn;

    /// <summary>Called before every frame.</summary>
    public void Tick()
    {
        var scene = world.Scenes.ActiveScene;
        if (scene is null || scene == _placedIn || GameManager.instance is null || world.FindWithTag("MainCamera") is null)
            return;
        _placedIn = scene;
        int inView = Math.Min(count, InView.Length);
        for (int i = 0; i < inView; i++)
            SoldierPlacement.InView(world, InView[i].Side, InView[i].Distance, InView[i].Across);
        if (count > inView)
            SoldierPlacement.Squads(world, count - inView);
    }
}
