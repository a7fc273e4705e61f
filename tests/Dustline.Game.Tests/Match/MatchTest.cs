using Brix_Plugin;
using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;

namespace Dustline.Game.Tests.Match;

/// <summary>A gameplay scene started as the selection screen would leave it, with helpers to play it.</summary>
public abstract class MatchTest : GameTest
{
    protected static GameManager Gm => GameManager.instance!;
    protected static UIManager Menus => UIManager.instance!;
    protected static SoloModeHandlerScript Solo => SoloModeHandlerScript.instance!;

    /// <summary>A mission on the first map at that level.</summary>
    protected void StartMission(int level = 0, int coins = 0)
    {
        Select(GameManager.ModeMission, map: 0, level, coins);
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
    }

    /// <summary>A bomb match on the second map at that level; steps past the start counter.</summary>
    protected void StartBombMatch(int level = 0, int coins = 0)
    {
        Select(GameManager.ModeBombDefusal, map: 1, level, coins);
        Host.LoadScene(GameplayScenes.SandEnv);
        Host.Step();
        PastStartCounter();
    }

    protected void PastStartCounter() => StepUntil(() => Host.TimeScale > 0f, maxSeconds: StartCounter.HoldSeconds + 0.5);

    /// <summary>Stores the choice and sets the bomb marker, as the selection screen does.</summary>
    protected void Select(int mode, int map, int level, int coins)
    {
        _ = Host;
        Brix_GameManager.Instance.damgeMultipliar = mode == GameManager.ModeBombDefusal ? GameManager.BombMarker : 1;
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, mode);
        Host.Prefs.SetInt(SavedProgress.CurrentMap, map);
        Host.Prefs.SetInt(SavedProgress.CurrentLevel, level);
        Host.Prefs.SetInt(SavedProgress.SelectedLevelID, level);
        Host.Prefs.SetInt(SavedProgress.Coins, coins);
    }

    /// <summary>One living enemy shot dead by the player; its own kill report counts it.</summary>
    protected void KillOne()
    {
        // A soldier is up and about a frame after it arrives.
        Host.Step(2);
        var enemy = Host.FindAll<CharacterDamage>().First(e => e.hitPoints > 0f);
        int killed = Gm.totalKilledEnemies;
        enemy.TakeDamage(new DamageHit(enemy.hitPoints + 1f, IsPlayer: true));
        StepUntil(() => Gm.totalKilledEnemies > killed, maxSeconds: 1);
    }

    /// <summary>Kills whatever the feed brings in until the level's count is reached.</summary>
    protected void KillAll()
    {
        while (Gm.totalKilledEnemies < Gm.totalInLevelEnemy)
        {
            StepUntil(() => EnemiesInScene > 0, maxSeconds: 10);
            KillOne();
        }
    }

    /// <summary>Living enemy soldiers.</summary>
    protected int EnemiesInScene => Host.FindAll<CharacterDamage>().Count(e => e.hitPoints > 0f);

    protected IReadOnlyList<BombDiffusalController> ArmedBombs =>
        Host.FindAll<BombDiffusalController>().Where(b => b.GetComponent<Platform.Physics.SphereCollider>()!.Enabled).ToList();

    protected void MovePlayerTo(Transform point)
    {
        var player = Gm.activePlayer!;
        player.Transform.Position = point.Position;
        Host.Step(3);
    }

    protected void MovePlayerAway() => MovePlayerTo(Host.World.Find("PSpawnHolder 1")!.Transform);
}
