using System.Numerics;
using Brix_Plugin;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Scenes.Soldiers;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;

namespace Dustline.Game.Tests.Combat.Npc;

/// <summary>A gameplay scene of the chosen match kind with soldiers placed by hand in front of the player.</summary>
public abstract class SoldierTest : GameTest
{
    protected const int Tdm = GameManager.ModeTeamDeathmatch;
    protected const int Mission = GameManager.ModeMission;
    protected const int Bomb = GameManager.ModeBombDefusal;

    protected GameManager Match { get; private set; } = null!;

    protected FPSPlayer Player => FPSPlayer.instance!;

    /// <summary>Loads the map for the match kind; the bomb marker follows the kind, as the selection screen sets it.</summary>
    protected GameManager Load(int mode, string scene = GameplayScenes.Turkeylow)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, mode);
        Brix_GameManager.Instance.damgeMultipliar = mode == Bomb ? 3 : 1;
        Host.LoadScene(scene);
        Host.Step();
        // Non-mission matches open with the three-two-one counter, which holds the game.
        StepUntil(() => Host.TimeScale > 0f, maxSeconds: StartCounter.HoldSeconds + 0.5);
        Match = GameManager.instance!;
        // The solo set-up starts the player at a random start; these tests place soldiers from the first one.
        if (SoloModeHandlerScript.instance?.PSpawnHolder is { Transform.ChildCount: > 0 } starts)
        {
            Match.activePlayer!.Transform.Position = starts.Transform.GetChild(0).Position;
            Match.activePlayer.Transform.Rotation = starts.Transform.GetChild(0).Rotation;
            Host.Step();
        }
        return Match;
    }

    protected CharacterDamage Soldier(SoldierSide side, float distance = 8f, float across = 0f) =>
        SoldierPlacement.InView(Host.World, side, distance, across).GetComponent<CharacterDamage>()!;

    protected static LocationDamage Zone(CharacterDamage soldier, string part) =>
        soldier.Transform.FindDeep(part)!.GetComponent<LocationDamage>()!;

    /// <summary>A player's shot from the eye at the soldier's chest.</summary>
    protected void PlayerShot(LocationDamage zone, float damage, Vector3? from = null)
    {
        var eye = from ?? Player.Transform.Position;
        zone.ApplyDamage(damage, Vector3.Normalize(zone.Transform.Position - eye), eye, Player.Transform, isPlayer: true, isExplosion: false);
    }

    protected static void NpcShot(LocationDamage zone, float damage, CharacterDamage shooter) =>
        zone.ApplyDamage(damage, -Vector3.UnitZ, shooter.Transform.Position, shooter.Transform, isPlayer: false, isExplosion: false);

    protected static void Blast(LocationDamage zone, float damage) =>
        zone.ApplyDamage(damage, Vector3.Zero, zone.Transform.Position + Vector3.UnitX, null, isPlayer: false, isExplosion: true);
}

internal static class TransformSearch
{
    public static Transform? FindDeep(this Transform t, string name)
    {
        if (t.Name == name)
            return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).FindDeep(name) is { } found)
                return found;
        return null;
    }
}
