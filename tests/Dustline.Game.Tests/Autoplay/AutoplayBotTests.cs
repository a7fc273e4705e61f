/*
 * Plays whole stretches of the game with AutoplayBot at the controls and checks what came of it.
 * Each test stores its choice of mode, hooks the bot in before every frame, loads a scene and then
 * steps until a condition holds or a limit of simulated seconds is reached. Tests that need an
 * outcome also tick a MatchRecord after every frame and wait for its Result to stop being null.
 * The hooks are registered before the scene load, so they are in place from the scene's first
 * frame.
 */
using Brix_Plugin;
using Dustline.Game.Autoplay;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Demo;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Autoplay;

public sealed class AutoplayBotTests : GameTest
{
    /// <summary>
    /// SoldierDrill supplies the targets, so the test does not depend on the bot finding enemies on
    /// the map. It is hooked in ahead of the bot.
    /// </summary>
    [Fact]
    public void The_bot_shoots_placed_soldiers_through_the_controls_and_the_statistics_count_its_shots_and_hits()
    {
        FirstRunDefaults.WriteIfStoreEmpty(Host.Prefs, Host.Log);
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, 2);
        Host.BeforeFrame(new SoldierDrill(Host.World, 4).Tick);
        Host.BeforeFrame(new AutoplayBot(Host.Input, Host.World).Tick);
        Host.LoadScene(GameplayScenes.Turkeylow);
        var stats = MatchStatistics.Of(Host.World);

        // Waits for a hit, not just a shot, so both counters have something to compare.
        StepUntil(() => stats.Guns.Any(g => g.Hits > 0), maxSeconds: 60);

        // Exactly one gun may have fired: a second one with shots to its name fails the test here.
        var gun = Assert.Single(stats.Guns, g => g.Shots > 0);
        // The upper bound catches a shot that is counted as more than one hit.
        Assert.True(gun.Hits > 0 && gun.Hits <= gun.Shots, $"{gun.Hits} hits of {gun.Shots} shots");
    }

    [Fact]
    public void The_bot_wins_the_first_mission_within_ten_simulated_minutes_and_the_record_sees_the_progress_it_made()
    {
        // Comes before the SetInt calls, so the mode and level chosen here are written over
        // whatever defaults it stores.
        FirstRunDefaults.WriteIfStoreEmpty(Host.Prefs, Host.Log);
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, 2);
        Host.Prefs.SetInt(SavedProgress.CurrentLevel, 0);
        Host.BeforeFrame(new AutoplayBot(Host.Input, Host.World).Tick);
        var record = new MatchRecord(Host.World, Host.Prefs);
        Host.AfterFrame(record.Tick);
        Host.LoadScene(GameplayScenes.Turkeylow);

        StepUntil(() => record.Result is not null, maxSeconds: 600);

        // The reason is compared along with the outcome, so a win reached some other way fails.
        Assert.Equal(new MatchResult(true, "every enemy killed"), record.Result);
        // A changed coin count is not enough; it has to have grown over the match.
        Assert.Contains(record.ProgressChanges(), c => c.Key == SavedProgress.Coins && c.After > c.Before);
        Assert.True(MatchStatistics.Of(Host.World).Kills > 0);
    }

    [Fact]
    public void In_a_bomb_match_on_the_desert_map_the_bot_defuses_every_bomb_of_the_first_level_and_wins()
    {
        FirstRunDefaults.WriteIfStoreEmpty(Host.Prefs, Host.Log);
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, GameManager.ModeBombDefusal);
        // The mode is given twice, to the stored preferences and to this service. The other tests
        // in this class set only the preference.
        Host.World.Services.Get<Brix_GameManager>().MarkChosenMode(GameManager.ModeBombDefusal);
        // Map 1 belongs with the SandEnv scene loaded below, the same pairing that Soak uses in
        // its rounds.
        Host.Prefs.SetInt(SavedProgress.CurrentMap, 1);
        Host.Prefs.SetInt(SavedProgress.CurrentLevel, 0);
        Host.Prefs.SetInt(SavedProgress.SelectedLevelID, 0);
        Host.BeforeFrame(new AutoplayBot(Host.Input, Host.World).Tick);
        var record = new MatchRecord(Host.World, Host.Prefs);
        Host.AfterFrame(record.Tick);
        Host.LoadScene(GameplayScenes.SandEnv);

        StepUntil(() => record.Result is not null, maxSeconds: 900);

        var match = GameManager.instance!;
        Assert.Equal("win", record.Result!.Value.Outcome);
        // Without this check a level with no bombs would pass the next line as 0 equal to 0.
        Assert.True(match.totalBombInLevel > 0);
        Assert.Equal(match.totalBombInLevel, match.totalBombDiffused);
    }

    /// <summary>
    /// The fight is not scripted, so either side may win. What counts is that the match ends within
    /// 600 simulated seconds and that its reason mentions the 30 kills.
    /// </summary>
    [Fact]
    public void A_team_deathmatch_played_by_the_bot_reaches_its_outcome_and_the_record_reads_it()
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, 0);
        Host.BeforeFrame(new AutoplayBot(Host.Input, Host.World).Tick);
        var record = new MatchRecord(Host.World, Host.Prefs);
        Host.AfterFrame(record.Tick);
        Host.LoadScene(GameplayScenes.Turkeylow);

        StepUntil(() => record.Result is not null, maxSeconds: 600);

        Assert.True(record.InMatch);
        Assert.Contains(record.Result!.Value.Outcome, new[] { "win", "loss" });
        Assert.Contains("30 kills", record.Result.Value.Reason);
        Assert.True(record.SimulatedSeconds > 0);
    }

    [Fact]
    public void A_hurt_bot_walks_to_the_first_aid_kit_looks_at_it_and_takes_it_with_the_use_control()
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, 0);
        Host.BeforeFrame(new AutoplayBot(Host.Input, Host.World).Tick);
        Host.LoadScene(PropYardScene.Name);
        // The player is needed before its health can be lowered, so the test steps until the
        // instance exists.
        StepUntil(() => FPSPlayer.instance is not null, maxSeconds: 5);
        var player = FPSPlayer.instance!;
        player.hitPoints = player.maximumHitPoints * 0.2f;
        float hurt = player.hitPoints;
        // Counted beforehand, so the wait below works for any number of kits in the scene: one
        // fewer means one was taken.
        int kits = Kits();

        StepUntil(() => Kits() < kits, maxSeconds: 20);

        Assert.True(player.hitPoints > hurt);
    }

    private int Kits() => Host.World.FindObjectsOfType<HealthPickup>().Length;
}
