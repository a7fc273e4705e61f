/*
 * Exercises the match controller through a whole match: choosing the mode from saved progress, the
 * spawn countdown, counting kills and bombs, the win sequence, the display and the ambience. Start
 * saves the mode, loads a scene and returns the controller. Modes other than missions then sit
 * behind a counter at time scale 0, so tests that need running time call PastStartCounter first.
 * Kill and Defuse raise the totals by hand and let SetEnemyCounter draw the consequences, so no
 * soldier has to die for a match to be won.
 */
using Brix_Plugin;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Match;

public sealed class MatchControllerTests : GameTest
{
    /// <summary>
    /// A null mode leaves the preference unwritten, which is a case of its own. The mode must be
    /// saved before the scene loads, and one frame has to pass before the controller is read.
    /// </summary>
    private GameManager Start(int? mode, string scene = GameplayScenes.Turkeylow)
    {
        if (mode is { } m)
            Host.Prefs.SetInt(SavedProgress.SelectedModeIs, m);
        Host.LoadScene(scene);
        Host.Step();
        return GameManager.instance!;
    }

    /// <summary>Non-mission matches open with the three-two-one counter, which holds the game.</summary>
    private void PastStartCounter() => StepUntil(() => Host.TimeScale > 0f, maxSeconds: StartCounter.HoldSeconds + 0.5);

    private bool Designed(string name) => Host.AnalyticsEvents.Any(e => e.Kind == "design" && e.Name == name);

    /// <summary>
    /// The event name has two spaces, and the comparison is exact.
    /// </summary>
    private bool TdmStartSent => Host.AnalyticsEvents.Any(e => e.Kind == "progression" && e.Name == "TDM  Start");

    [Fact]
    public void An_absent_mode_starts_a_team_deathmatch_that_holds_its_spawners_for_the_countdown()
    {
        var gm = Start(mode: null);

        Assert.True(gm.isTDM);
        Assert.False(gm.isLevelBased || gm.isBombDiffusal);
        Assert.True(gm.TDMDATA!.ActiveSelf && gm.tdmPanel!.ActiveSelf);
        Assert.False(gm.panels_to_off_on_TDM[2].ActiveSelf);
        Assert.True(TdmStartSent);
        // The event counts levels from one, while the saved number counts from zero: an unset
        // level reports Level_1 here, and saved level 4 is reported as Level_5 in the mission
        // test.
        Assert.True(Designed("Progression_Normal::Mode_+TDM_Level_1_Started"));
        Assert.True(gm.nPCSpawnerEnemy!.pauseSpawning && gm.nPCSpawnerFriend!.pauseSpawning);
        Assert.False(FPSPlayer.instance!.crosshairEnabled);

        PastStartCounter();
        // The spawn countdown runs on game time and so makes no progress until the start counter
        // has let go; from there it must finish within 3.2 s.
        StepUntil(() => !gm.nPCSpawnerEnemy.pauseSpawning, maxSeconds: 3.2);
        Assert.True(gm.battleStart!.ActiveSelf && gm.panels_to_off_on_TDM[2].ActiveSelf);
        Assert.True(FPSPlayer.instance.crosshairEnabled);
        Host.StepSeconds(1.6);
        Assert.False(gm.battleStart.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void An_unknown_mode_sets_no_flag_takes_the_non_mission_path_and_sends_no_started_event(int mode)
    {
        var gm = Start(mode);

        Assert.False(gm.isTDM || gm.isLevelBased || gm.isBombDiffusal);
        Assert.True(TdmStartSent);
        // An unknown mode still sends the team deathmatch start event, but no event whose name
        // ends in "_Started".
        Assert.DoesNotContain(Host.AnalyticsEvents, e => e.Name.EndsWith("_Started", StringComparison.Ordinal));
        Assert.True(gm.nPCSpawnerEnemy!.pauseSpawning);
        PastStartCounter();
        Host.StepSeconds(3.1);
        Assert.False(gm.nPCSpawnerEnemy.pauseSpawning);
    }

    [Fact]
    public void A_countdown_held_at_time_scale_zero_does_not_progress()
    {
        var gm = Start(mode: 0);
        PastStartCounter();
        // Frozen only after the start counter has passed, since that counter handles the time
        // scale itself. Ten seconds of frames go by, over three times what the countdown needs.
        Host.World.Time.TimeScale = 0f;
        Host.StepSeconds(10);
        Assert.True(gm.nPCSpawnerEnemy!.pauseSpawning);

        Host.World.Time.TimeScale = 1f;
        Host.StepSeconds(3.1);
        Assert.False(gm.nPCSpawnerEnemy.pauseSpawning);
    }

    [Fact]
    public void The_last_kill_of_a_mission_wins_with_the_band_at_two_and_a_half_and_the_panel_at_eight_real_seconds()
    {
        Host.Prefs.SetInt(SavedProgress.CurrentLevel, 4);
        var gm = Start(mode: 2);
        var handler = SoloModeHandlerScript.instance!;
        Assert.True(gm.isLevelBased && gm.soloMode!.ActiveSelf);
        Assert.False(gm.timerObj!.ActiveSelf);
        Assert.Equal(4, gm.levelNo);
        Assert.DoesNotContain(Host.AnalyticsEvents, e => e.Name == "TDM  Start");
        Assert.True(Designed("Progression_Normal::Mode_+LEVEL BASED_Level_5_Started"));

        // Replaces the level's own numbers with a small mission: three enemies in all, two of them
        // alive in the current group.
        handler.enemiesInSelectedLevel = 3;
        handler.aliveEnemies = 2;
        gm.totalInLevelEnemy = 3;
        Kill(gm);
        Assert.Equal("1/3", gm.enemiesCounter!.Text);
        Kill(gm);
        // The group was counted dead: the next one (two more) is fed in at once.
        Assert.Equal(2, handler.aliveEnemies);
        Assert.NotEqual(Color.Green, gm.enemiesCounter.Color);

        // Leaves one enemy alive so that the next kill is the last in both the group and the
        // mission, 3 of 3.
        handler.aliveEnemies = 1;
        Kill(gm);
        Assert.Equal("3/3", gm.enemiesCounter.Text);
        Assert.Equal(Color.Green, gm.enemiesCounter.Color);
        // Winning also clears the controller's scheduled calls, among them the ambience sounds.
        Assert.False(gm.IsInvoking());

        // Both waits run on real time: freezing the game does not hold them.
        Host.World.Time.TimeScale = 0f;
        var menus = UIManager.instance!;
        // Running totals since the last kill are 2.4 s without the band, 2.6 s with it, 7.9 s
        // without the panel and 8.1 s with it.
        Host.StepSeconds(2.4);
        Assert.False(menus.VicBand!.ActiveSelf);
        Host.StepSeconds(0.2);
        Assert.True(menus.VicBand.ActiveSelf);
        Assert.All(menus.stopAudios, s => Assert.True(s.Mute));
        Host.StepSeconds(5.3);
        Assert.Null(menus.shownResult);
        Host.StepSeconds(0.2);
        Assert.True(menus.shownResult);
        Assert.True(menus.WinDialouge!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bomb_match_is_won_by_whichever_event_completes_both_counts(bool killsFirst)
    {
        Assert.Equal(3, Brix_GameManager.Instance.damgeMultipliar);
        var gm = Start(mode: 3, GameplayScenes.SandEnv);
        var handler = SoloModeHandlerScript.instance!;
        Assert.True(gm.isBombDiffusal && gm.bombCounterObj!.ActiveSelf && gm.timerObj!.ActiveSelf);
        Assert.False(gm.timerRef!.stop);
        Assert.True(Designed("Progression_Normal::Mode_+BOOM DIFFUSAL_Level_1_Started"));

        handler.enemiesInSelectedLevel = 2;
        handler.bombInSelectedLevel = 2;
        // Ten alive is more than the two kills can use up, so no new group is fed in and only the
        // kill and bomb totals decide the match.
        handler.aliveEnemies = 10;
        gm.totalInLevelEnemy = 2;
        gm.totalBombInLevel = 2;

        // Kills and defusals swap places between the two cases, so each of them is once the event
        // that completes the match.
        Action first = killsFirst ? () => Kill(gm) : () => Defuse(gm);
        Action second = killsFirst ? () => Defuse(gm) : () => Kill(gm);
        first();
        first();
        // One count stands at 2 of 2 and the other at 1 of 2 here, so the match must not be won
        // yet.
        second();
        Assert.NotEqual(Color.Green, gm.enemiesCounter!.Color);
        second();
        Assert.Equal(Color.Green, gm.enemiesCounter.Color);
        Assert.Equal("2/2", gm.bombCounter!.Text);
        Host.StepSeconds(8.1);
        Assert.True(UIManager.instance!.shownResult);
    }

    [Fact]
    public void A_second_weapon_drop_while_the_first_waits_is_ignored()
    {
        var gm = Start(mode: 2);
        var first = Host.World.CreateObject("first dead");
        first.Transform.Position = new System.Numerics.Vector3(5, 0, 5);
        var second = Host.World.CreateObject("second dead");
        second.Transform.Position = new System.Numerics.Vector3(-5, 0, -5);

        gm.EnablingWeaponPickUp(first.Transform);
        gm.EnablingWeaponPickUp(second.Transform);

        Assert.True(gm.weaponPickUp!.ActiveSelf);
        // The holder stays at the first position, (5, 0, 5), so the second call didn't move the
        // pickup that was still waiting.
        Assert.Equal(first.Transform.Position, gm.weaponPickHolder!.Transform.Position);
    }

    [Fact]
    public void Counts_and_health_come_from_saved_progress_and_the_player()
    {
        Host.Prefs.SetInt(SavedProgress.HaveMedicKit, 2);
        Host.Prefs.SetInt(SavedProgress.HaveGrenade, 4);
        Host.Prefs.SetInt(SavedProgress.CurrentGun, 6);
        var gm = Start(mode: 0);

        Assert.Equal("2", gm.Medic_count!.Text);
        Assert.Equal(4, gm.playerWeapons!.Grenade!.ammo);
        // The ammunition is already loaded from saved progress; the label is checked after this
        // call has refreshed it.
        gm.UpdateGrenadeAmmo();
        Assert.Equal("4", gm.grenadeLeftText!.Text);
        Assert.Equal(6, gm.playerWeapons.currentWeapon);
        var player = FPSPlayer.instance!;
        Assert.Equal((player.hitPoints, player.maximumHitPoints), (gm.playerHealth, gm.maxPlayerHealth));
        // The slider takes its range and its value from the player, matching the copies that the
        // controller keeps.
        Assert.Equal((player.maximumHitPoints, player.hitPoints), (gm.HealthSlider!.MaxValue, gm.HealthSlider.Value));

        gm.ToSetCrosshairOnEnamy(true);
        Assert.All(gm.crossHair, i => Assert.Equal(Color.Red, i.Color));
        Assert.All(gm.extraCrossHairParts, p => Assert.True(p.ActiveSelf));
        gm.ToSetCrosshairOnEnamy(false);
        Assert.All(gm.crossHair, i => Assert.Equal(Color.White, i.Color));
    }

    [Fact]
    public void The_fire_key_drives_the_crosshair_animation_while_the_battle_display_shows()
    {
        // Mode 2 is a mission, which has no start counter, so the display is up from the first
        // frame.
        var gm = Start(mode: 2);
        Host.Input.Hold("F1");
        // The held key reaches the animator during the frame's update, so a step is needed after
        // both the press and the release.
        Host.Step();
        Assert.True(gm.crossHairAnimator!.GetBool("isFire"));
        Host.Input.Release("F1");
        Host.Step();
        Assert.False(gm.crossHairAnimator.GetBool("isFire"));
    }

    [Fact]
    public void Ambience_fires_on_its_schedules_until_stopped()
    {
        var gm = Start(mode: 2);
        foreach (var (at, name) in new[] { (6.1, "Ambience bird call"), (14.1, "Ambience wind"), (22.1, "Ambience bell") })
        {
            // Waits on the scene's game time, not on a span since the last sound. Each sound
            // object has to exist at the first frame that reaches the given time.
            StepUntil(() => Host.World.Time.Time >= at);
            Assert.NotNull(Host.World.Find(name));
        }
        gm.stop_invoke();
        Assert.False(gm.IsInvoking());
        // 70 seconds is far longer than the first bird call took to come, so its absence shows
        // that the schedule is gone and that the old copy went away too.
        Host.StepSeconds(70);
        Assert.Null(Host.World.Find("Ambience bird call"));
    }

    [Fact]
    public void An_ambience_sound_plays_at_its_place_and_its_copy_comes_back_for_the_next_firing()
    {
        var gm = Start(mode: 2);
        StepUntil(() => Host.World.Find("Ambience bird call") is not null);
        var first = Host.World.Find("Ambience bird call")!;
        var sound = first.GetComponentInChildren<Platform.Audio.AudioSource>()!;
        Assert.True(sound.IsPlaying);
        Assert.NotEqual(System.Numerics.Vector3.Zero, sound.Transform.Position);

        // The object can't be found once its sound is over. The next firing must come within the
        // schedule's repeat interval and bring back the very same object, so a reference held to
        // it stays good.
        StepUntil(() => Host.World.Find("Ambience bird call") is null, maxSeconds: 30);
        StepUntil(() => Host.World.Find("Ambience bird call") is not null, maxSeconds: gm.repeatTime[0]);
        Assert.Same(first, Host.World.Find("Ambience bird call"));
        Assert.True(sound.IsPlaying);
    }

    /// <summary>
    /// Raises the total without touching any soldier. The win check and the feeding in of the next
    /// group both follow from the SetEnemyCounter call.
    /// </summary>
    private static void Kill(GameManager gm)
    {
        gm.totalKilledEnemies++;
        gm.SetEnemyCounter();
    }

    /// <summary>
    /// Goes through the same SetEnemyCounter as a kill, which is why either event can finish a bomb
    /// match.
    /// </summary>
    private static void Defuse(GameManager gm)
    {
        gm.totalBombDiffused++;
        gm.SetEnemyCounter();
    }
}
