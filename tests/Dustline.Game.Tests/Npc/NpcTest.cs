using System.Numerics;
using Brix_Plugin;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Tests.Npc;

/// <summary>Soldiers placed by hand on the first map's main street, with the player where each test wants him.</summary>
public abstract class NpcTest : GameTest
{
    /// <summary>A mode number that sets no match flag: the map and the player, and no soldiers of the match's own.</summary>
    protected const int QuietMode = 1;

    private static readonly MapLayout Layout = TurkeylowLayout.Create();

    protected static FPSPlayer Player => FPSPlayer.instance!;
    protected static GameManager Match => GameManager.instance!;

    protected void StartMap(int mode = QuietMode)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, mode);
        // As the selection screen leaves it for any choice but bomb defusal: no revive offer freezes the soldiers' fire.
        Brix_GameManager.Instance.damgeMultipliar = 1;
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
    }

    /// <summary>A point on the ground of the main street, <paramref name="x"/> metres east of the square.</summary>
    protected static Vector3 Street(float x, float z = 0f) => new(x, Layout.Terrain.HeightAt(x, z), z);

    protected void PutPlayer(Vector3 feet)
    {
        Teleport(Player, feet);
        Host.Step(3);
    }

    /// <summary>Moves the player's body, and its rigid body with it, to stand at <paramref name="feet"/>.</summary>
    public static void Teleport(FPSPlayer player, Vector3 feet)
    {
        var body = player.FPSWalkerComponent!.GetComponent<Rigidbody>()!;
        body.Position = feet + new Vector3(0f, 0.05f, 0f);
        body.Velocity = Vector3.Zero;
    }

    /// <summary>A soldier of that side standing at the point and facing the other point.</summary>
    protected AI Soldier(SoldierSide side, Vector3 at, Vector3 facing)
    {
        var look = facing - at;
        look.Y = 0f;
        var soldier = SoldierPlacement.Place(Host.World, side, at, Rotations.LookRotation(look, Vector3.UnitY));
        return soldier.GetComponent<AI>()!;
    }

    /// <summary>Points the soldier's gun at the player's body as a sight test would have.</summary>
    protected static void AimAtPlayer(AI ai)
    {
        ai.target = ai.playerTransform;
        ai.TargetAIComponent = null;
        ai.targetEyeHeight = ai.PlayerAimHeight();
        var capsule = Player.FPSWalkerComponent!.capsule!;
        ai.lastVisibleTargetPosition = ai.playerTransform!.Position + Vector3.UnitY * (capsule.Center.Y + ai.targetEyeHeight);
    }
}
