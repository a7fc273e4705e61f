/*
 * Plays missions and bomb matches from set-up to result and compares the coins, the saved levels
 * and the recorded outcome. Coins come in two equal payments of 400 per enemy, one at set-up and
 * one on a win, so a test reads the enemy count right after the start and works out the balance
 * from it. The win tests save a frontier equal to the level played, which is what lets the win
 * move it on by one.
 */
using Dustline.Game.Autoplay;
using Dustline.Game.Combat.Player;
using Dustline.Game.Frontend;
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Match;

/// <summary>Whole matches played headless, to a win and to a loss, with the saved progress they leave.</summary>
public sealed class PlaythroughTests : MatchTest
{
    private int Coins => Host.Prefs.GetInt(SavedProgress.Coins);

    [Fact]
    public void A_mission_played_to_a_win_pays_twice_and_opens_the_next_level()
    {
        _ = Host;
        Host.Prefs.SetInt(SavedProgress.Env1, 0);
        StartMission(level: 0, coins: 100);
        int enemies = Solo.enemiesInSelectedLevel;
        // With 5 enemies, for example, the balance is 100 + 2000 = 2100 here and 4100 after the
        // win.
        Assert.Equal(100 + enemies * 400, Coins);

        KillAll();
        Assert.True(Solo.allEnemiesSpawned);
        Host.StepSeconds(8.5);

        Assert.True(Menus.shownResult);
        Assert.Equal(100 + 2 * enemies * 400, Coins);
        Assert.Equal(1, Host.Prefs.GetInt(SavedProgress.Env1));
        Assert.Equal(1, Host.Prefs.GetInt(SavedProgress.SelectedLevelID));
        Assert.Equal(1, Host.Prefs.GetInt(SavedProgress.UnlockedLevelsPrefix + "0"));
        Assert.Equal(0f, Host.TimeScale);
    }

    [Fact]
    public void A_mission_lost_to_an_attacker_keeps_only_the_set_up_coins()
    {
        StartMission(level: 0, coins: 100);
        int enemies = Solo.enemiesInSelectedLevel;
        Host.StepSeconds(5.1);
        KillOne();
        var attacker = Host.World.CreateObject("Attacker");
        // One point more than the player has left, so a single hit is enough to kill.
        FPSPlayer.instance!.ApplyDamage(FPSPlayer.instance.hitPoints + 1f, attacker.Transform);
        Host.StepSeconds(3.5);

        Assert.False(Menus.shownResult);
        Assert.True(Menus.LoseDialouge!.ActiveSelf);
        Assert.Equal(100 + enemies * 400, Coins);
        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.SelectedLevelID));
        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.UnlockedLevelsPrefix + "0"));
        Assert.Contains(Host.AnalyticsEvents, e => e.Name == "Mode Career Level 1 Lost");
    }

    [Fact]
    public void A_bomb_match_won_by_killing_everyone_and_defusing_every_bomb()
    {
        _ = Host;
        Host.Prefs.SetInt(SavedProgress.Env2BombDeffusal, 3);
        StartBombMatch(level: 3, coins: 0);
        int enemies = Solo.enemiesInSelectedLevel;
        Gm.deadOnce = false;
        // The bombs are listed once before the loop, because the property searches the scene again
        // on each read and a defused bomb is switched off.
        foreach (var bomb in ArmedBombs.ToList())
        {
            MovePlayerTo(bomb.Transform);
            // Defusing takes time spent near the bomb; its object going inactive marks the end.
            StepUntil(() => !bomb.GameObject.ActiveSelf, maxSeconds: 21);
        }
        Assert.Equal(2, Gm.totalBombDiffused);
        // Defusing counted living enemies down too; every kill is still needed.
        KillAll();
        Host.StepSeconds(8.5);

        Assert.True(Menus.shownResult);
        Assert.Equal(2 * enemies * 400, Coins);
        Assert.Equal(4, Host.Prefs.GetInt(SavedProgress.Env2BombDeffusal));
        Assert.Equal(4, Host.Prefs.GetInt(SavedProgress.SelectedLevelID));
        // A bomb match never reads its level for the events, so they carry level 1.
        Assert.Contains(Host.AnalyticsEvents, e => e.Name == "Mode Bomb Diffuse Level 1 Won");
    }

    [Fact]
    public void A_bomb_match_lost_to_the_clock()
    {
        _ = Host;
        Host.Prefs.SetInt(SavedProgress.Env2BombDeffusal, 0);
        StartBombMatch(level: 0, coins: 0);
        int enemies = Solo.enemiesInSelectedLevel;
        KillAll();
        // With everyone dead and the bomb still armed, the clock alone can decide the match.
        // Cutting it to two seconds leaves the rest of the 10.5 for the result to appear.
        Gm.timerRef!.timeLeft = 2f;
        Host.StepSeconds(10.5);

        Assert.False(Menus.shownResult);
        // A loss adds no second payment and takes nothing back, so the set-up coins remain.
        Assert.Equal(enemies * 400, Coins);
        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.Env2BombDeffusal));
        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.SelectedLevelID));
        Assert.Equal(new MatchResult(false, "the bomb clock ran out"), MatchResult.Read(Host.World));
    }
}
