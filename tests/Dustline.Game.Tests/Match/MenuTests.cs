/*
 * Plays a mission far enough to open its pause, settings and result panels, then checks what the
 * player is left with: which panel is active, whether time runs, whether the pointer is captured
 * and what is saved. Panels are opened by a tapped control, a button click or a direct call on
 * Menus, and input needs a step before its effect can be read. Win tests shrink the level's enemy
 * count, kill everyone and step through the delay before the result. Gm, Menus and Solo read
 * static instances, so after a scene load they give the new match's objects.
 */
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Input;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Match;

public sealed class MenuTests : MatchTest
{
    private bool PointerCaptured => Host.World.Services.Get<CursorLock>().Locked;

    /// <summary>
    /// The end of the name is enough here, so the check does not depend on the mode text the event
    /// begins with.
    /// </summary>
    private bool Designed(string suffix) => Host.AnalyticsEvents.Any(e => e.Kind == "design" && e.Name.EndsWith(suffix, StringComparison.Ordinal));

    [Fact]
    public void Escape_pauses_and_resumes_and_the_pointer_is_free_only_on_the_panel()
    {
        StartMission();
        Host.Step();
        Assert.True(PointerCaptured);

        Host.Input.Tap("Pause");
        Host.Step();
        Assert.True(Menus.PauseDialouge!.ActiveSelf);
        Assert.Equal(0f, Host.TimeScale);
        Assert.False(PointerCaptured);
        Assert.All(Menus.stopAudios, s => Assert.True(s.Mute));
        Assert.False(Gm.myPointsPausePanel!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(Designed("_Level_1_PAUSED"));

        // A step without a tap lets the control go up, so the second tap counts as a new press.
        Host.Step();
        Host.Input.Tap("Pause");
        Host.Step();
        Assert.False(Menus.PauseDialouge.ActiveSelf);
        Assert.Equal(1f, Host.TimeScale);
        Assert.True(PointerCaptured);
        Assert.True(Designed("_Level_1_RESUMED"));
    }

    [Fact]
    public void Enter_takes_the_default_button_of_the_open_panel()
    {
        StartMission();
        Host.Input.Tap("Pause");
        Host.Step(2);
        Host.Input.Tap(MenuFocus.Submit);
        Host.Step();
        Assert.False(Menus.PauseDialouge!.ActiveSelf);
        Assert.Equal(1f, Host.TimeScale);
    }

    [Fact]
    public void Settings_open_in_place_of_the_pause_panel_and_close_back_to_it()
    {
        StartMission();
        Menus.Pause();
        Assert.True(Menus.settingsButton!.Interactable);

        Assert.True(Menus.settingsButton.Click());
        var settings = Host.Find<SettingsScreen>()!;
        Assert.False(Menus.PauseDialouge!.ActiveSelf);
        Assert.False(PointerCaptured);
        Assert.Equal(0f, Host.TimeScale);

        settings.Close();
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.True(Menus.PauseDialouge.ActiveSelf);
        Assert.False(PointerCaptured);
    }

    /// <summary>
    /// One press must undo one layer. The first closes the settings with time still stopped, and it
    /// takes a separate press, after a frame with the control up, to resume play.
    /// </summary>
    [Fact]
    public void Escape_on_the_settings_goes_back_to_the_pause_panel_and_a_second_one_resumes()
    {
        StartMission();
        Menus.Pause();
        Assert.True(Menus.settingsButton!.Click());
        var settings = Host.Find<SettingsScreen>()!;

        Host.Input.Tap("Pause");
        Host.Step();
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.True(Menus.PauseDialouge!.ActiveSelf);
        Assert.Equal(0f, Host.TimeScale);

        Host.Step();
        Host.Input.Tap("Pause");
        Host.Step();
        Assert.False(Menus.PauseDialouge.ActiveSelf);
        Assert.Equal(1f, Host.TimeScale);
    }

    [Fact]
    public void A_restart_is_a_fresh_match_through_the_loading_overlay()
    {
        StartMission();
        // The manager is kept so that the reload can be recognised: the static instance becomes a
        // different object once the new scene is up.
        var first = Gm;
        Host.StepSeconds(5.1);
        KillOne();
        Menus.Pause();

        Assert.True(((Button)Menus.PauseDialouge!.GetComponentsInChildren<Button>().First(b => b.Name == "RESTART")).Click());
        Assert.True(Menus.LoadingDialouge!.ActiveSelf);
        StepUntil(() => GameManager.instance != first, maxSeconds: 2);
        Host.Step();

        Assert.Equal(GameplayScenes.Turkeylow, Host.ActiveSceneName);
        // A kill was made before the restart, so a count of 0 shows that it was not carried over,
        // and a time scale of 1 shows that the pause was not either.
        Assert.Equal((0, 1f), (Gm.totalKilledEnemies, Host.TimeScale));
        Assert.Equal(0, EnemiesInScene);
        Assert.True(Menus.gameOverOnce);
        Assert.True(Designed("_RESTARTED"));
    }

    [Fact]
    public void Main_menu_leaves_the_match()
    {
        StartMission();
        Menus.Pause();
        Menus.Menu();
        Assert.Equal(1f, Host.TimeScale);
        Assert.True(Designed("_Abandoned"));
    }

    [Fact]
    public void Winning_shows_the_level_the_headshots_and_counts_the_reward_up()
    {
        StartMission(level: 2);
        // The three counts must agree: KillAll loops until totalKilledEnemies reaches
        // totalInLevelEnemy, and the soldiers it waits for have to be brought in. Five enemies at
        // 400 coins each also give the 2000 put on the label below.
        Solo.enemiesInSelectedLevel = Gm.totalInLevelEnemy = Solo.onHoldEnemies = 5;
        // Read after the start, so the set-up payment is already in the balance and the later
        // difference is the win's payment alone.
        int coins = Host.Prefs.GetInt(SavedProgress.Coins);
        Gm.headshotLvlBased = 3;
        Gm.rewardTextLevel!.Text = "2000";
        KillAll();
        // The last kill does not open the result at once; the banner is still hidden here and the
        // panel follows after a delay.
        Assert.True(Menus.VicBand is { ActiveSelf: false });
        var shown = new List<string>();
        // The label is read before a step is taken, so its starting text is caught too, and a text
        // is added just when it differs from the last one. The list therefore becomes 2000, 2200,
        // 2400 and so on up to 4000, eleven entries.
        for (int i = 0; i < 60 * 9; i++)
        {
            if (shown.Count == 0 || shown[^1] != Gm.rewardTextLevel.Text)
                shown.Add(Gm.rewardTextLevel.Text);
            Host.Step();
        }

        Assert.True(Menus.WinDialouge!.ActiveSelf);
        Assert.False(PointerCaptured);
        Assert.Equal("3", Menus.headhsotsText!.Text);
        var handler = Menus.WinDialouge.GetComponent<MissionCompleteHandlerScript>()!;
        // Levels are stored from zero and shown from one, so level 2 reads "Level 3" here and in
        // the event names.
        Assert.Equal("Level 3", handler.levelText!.Text);
        Assert.Equal(coins + 2000, Host.Prefs.GetInt(SavedProgress.Coins));
        Assert.Same(Gm.rewardTextLevel, handler.rewardTextLevel);
        // The label showed the set-up payment and rises by 200 ten times.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => (2000 + 200 * i).ToString()), shown);
        Assert.True(Designed("_Level_3_WIN"));
        Assert.Contains(Host.AnalyticsEvents, e => e.Kind == "progression" && e.Name == "Mode Career Level 3 Won");
    }

    /// <summary>
    /// The cases give the level played, the saved frontier, and the frontier and selected level
    /// afterwards. Winning level 4 at frontier 4 moves both to 5. Winning level 4 or 2 at frontier
    /// 9 leaves the frontier at 9 and selects the level after the one played, 5 or 3.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5, 5)]
    [InlineData(4, 9, 9, 5)]
    [InlineData(2, 9, 9, 3)]
    public void The_frontier_level_opens_one_more_and_a_replay_only_moves_on(int level, int frontier, int frontierAfter, int selectedAfter)
    {
        _ = Host;
        Host.Prefs.SetInt(SavedProgress.Env1, frontier);
        Host.Prefs.SetInt(SavedProgress.UnlockedLevelsPrefix + "0", frontier);
        StartMission(level);
        Solo.enemiesInSelectedLevel = Gm.totalInLevelEnemy = Solo.onHoldEnemies = 1;
        KillAll();
        Host.StepSeconds(8.1);

        Assert.Equal(frontierAfter, Host.Prefs.GetInt(SavedProgress.Env1));
        Assert.Equal(frontierAfter, Host.Prefs.GetInt(SavedProgress.UnlockedLevelsPrefix + "0"));
        Assert.Equal(selectedAfter, Host.Prefs.GetInt(SavedProgress.SelectedLevelID));
        Assert.True(Menus.Next!.ActiveSelf);
    }

    [Fact]
    public void The_last_level_has_no_next_and_unlocks_nothing()
    {
        _ = Host;
        // With the frontier already on the last level, a win that still added one would show up as
        // Last + 1.
        Host.Prefs.SetInt(SavedProgress.UnlockedLevelsPrefix + "0", MissionLevels.Last);
        StartMission(MissionLevels.Last);
        Solo.enemiesInSelectedLevel = Gm.totalInLevelEnemy = Solo.onHoldEnemies = 1;
        KillAll();
        Host.StepSeconds(8.1);

        Assert.False(Menus.Next!.ActiveSelf);
        Assert.Equal(MissionLevels.Last, Host.Prefs.GetInt(SavedProgress.UnlockedLevelsPrefix + "0"));
    }

    [Fact]
    public void Next_level_loads_the_next_level()
    {
        // The level's reward gun is owned already, so the win panel comes without the reward screen.
        Host.Prefs.SetInt(SavedProgress.Gun(7), 1);
        StartMission(level: 5);
        Solo.enemiesInSelectedLevel = Gm.totalInLevelEnemy = Solo.onHoldEnemies = 1;
        KillAll();
        Host.StepSeconds(8.1);
        // Held to tell the finished match from the next one, because Gm itself changes when the
        // scene loads.
        var won = Gm;
        // Submit presses the win panel's default button, which is the next level here.
        Host.Input.Tap(MenuFocus.Submit);
        StepUntil(() => GameManager.instance != won, maxSeconds: 2);
        Host.Step();

        Assert.Equal(6, Host.Prefs.GetInt(SavedProgress.CurrentLevel));
        Assert.Equal(6, Solo.selectedLevelCount);
        Assert.Equal("Level 7", Solo.LevelCounter!.Text);
        Assert.InRange(Solo.enemiesInSelectedLevel, 7, 8);
        Assert.Equal(6, Gm.levelNo);
    }

    [Fact]
    public void A_pause_during_the_win_delay_gives_way_to_the_result()
    {
        StartMission();
        Solo.enemiesInSelectedLevel = Gm.totalInLevelEnemy = Solo.onHoldEnemies = 1;
        KillAll();
        // The pause comes after the last kill but before the result. The delay has to run out even
        // though pausing has set the time scale to 0, or the win panel would not come up.
        Menus.Pause();
        Host.StepSeconds(8.1);

        Assert.True(Menus.WinDialouge!.ActiveSelf);
        Assert.False(Menus.PauseDialouge!.ActiveSelf);
        // With a result open, the pause control must not start time again underneath it.
        Host.Input.Tap(UIManager.PauseControl);
        Host.Step(2);
        Assert.Equal(0f, Host.TimeScale);
    }

    [Fact]
    public void The_pointer_presses_the_panel_buttons()
    {
        StartMission();
        Menus.Pause();
        Host.Step();
        var resume = Menus.PauseDialouge!.GetComponentsInChildren<Button>().First(b => b.Name == "RESUME");
        var ui = UIRoot.Of(Host.World);
        // The click is made at a point on the screen, so it tests that the button is found under
        // the pointer, which calling Click on the button would skip.
        var rect = resume.GetComponent<RectTransform>()!.GetScreenRect(ui.ScreenSize);

        Assert.True(ui.Input.Click(rect.Center));
        Assert.False(Menus.PauseDialouge.ActiveSelf);
        Assert.Equal(1f, Host.TimeScale);
    }
}
