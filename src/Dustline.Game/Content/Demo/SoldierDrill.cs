using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Match;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Demo;

/// <summary>
/// Places soldiers by hand in a gameplay scene, for demonstrations, screenshots and load checks, once the scene's
/// first frame has run: an enemy on the crosshair 5 m ahead, a friend 5 m ahead to the left, an enemy and a friend
/// 50 m ahead, and the rest as squads at the two teams' spawn positions. Six seconds after the load a shot from the
/// player's eye strikes the first enemy's head, so a headshot can be watched without aiming.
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

    public const float HeadshotAt = 6f;

    private Scene? _placedIn;
    private CharacterDamage? _target;

    /// <summary>Called before every frame.</summary>
    public void Tick()
    {
        if (_target is not null && world.Time.TimeSinceLevelLoad >= HeadshotAt)
            ShootHead();
        var scene = world.Scenes.ActiveScene;
        if (scene is null || scene == _placedIn || GameManager.instance is null || world.FindWithTag("MainCamera") is null)
            return;
        _placedIn = scene;
        int inView = Math.Min(count, InView.Length);
        for (int i = 0; i < inView; i++)
        {
            var soldier = SoldierPlacement.InView(world, InView[i].Side, InView[i].Distance, InView[i].Across);
            if (i == 0)
                _target = soldier.GetComponent<CharacterDamage>();
        }
        if (count > inView)
            SoldierPlacement.Squads(world, count - inView);
    }

    private void ShootHead()
    {
        var target = _target!;
        _target = null;
        if (target.IsDestroyed || world.FindWithTag("MainCamera") is not { } eye || target.Transform.Find("Hips")?.Find("Chest")?.Find("Head") is not { } head)
            return;
        var from = eye.Transform.Position;
        var along = Vector3.Normalize(head.Position - from);
        head.GetComponent<LocationDamage>()?.ApplyDamage(1000f, along, from, FPSPlayer.instance?.Transform, isPlayer: true, isExplosion: false);
    }
}
