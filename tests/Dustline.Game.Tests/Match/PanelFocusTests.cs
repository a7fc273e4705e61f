/*
 * Moves through the match's panels with tapped controls and checks which button has the focus, as
 * held by Menus.focus. OpenPause and LoseMission bring up the panels that several tests start
 * from, and Tap presses a control and then releases it. That a button was really taken is read
 * from its effect: the end of an analytics event name, a panel opening or closing, the time scale
 * or a change of scene. The win tests first save which gun is owned or which level is reached,
 * because that decides what opens and where the focus starts.
 */
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Match;

/// <summary>The keyboard and gamepad reach every button of the match's panels, while play keeps its keys.</summary>
public sealed class PanelFocusTests : MatchTest
{
    private static MenuFocus Focus => Menus.focus!;

    private bool Designed(string suffix) => Host.AnalyticsEvents.Any(e => e.Kind == "design" && e.Name.EndsWith(suffix, StringComparison.Ordinal));

    /// <summary>
    /// Spends two steps per press, so presses made through it land in different frames. A test that
    /// needs two controls down in the same frame has to call Host.Input.Tap itself.
    /// </summary>
    private void Tap(string control, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            Host.Input.Tap(control);
            // A frame with the control up again, so the next tap is a new press.
            Host.Step(2);
        }
    }

    private void OpenPause()
    {
        StartMission();
        Tap(UIManager.PauseControl);
        Assert.True(Menus.PauseDialouge!.ActiveSelf);
        Assert.Equal(0f, Host.TimeScale);
    }

    private void LoseMission()
    {
        StartMission();
        // Starts the result directly as a loss with no delay, so the test needs no fight and two
        // steps are enough to see the panel.
        Menus.StartSequence(Menus.GameOverUI(false, 0f));
        Host.Step(2);
        Assert.True(Menus.LoseDialouge!.ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_opens_on_resume_with_the_ring_round_it()
    {
        OpenPause();
        Assert.Equal("RESUME", Focus.Focused?.Name);
        Assert.True(Focus.ring!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// From the top the panel runs RESUME, RESTART, SETTINGS, MAIN MENU. Down once gives RESTART
    /// and three times MAIN MENU, and Next walks the same way. Up from RESUME stays there, since
    /// wrapping round would reach MAIN MENU and send "_Abandoned" instead.
    /// </summary>
    [Theory]
    [InlineData(MenuFocus.Down, 0, "_RESUMED")]
    [InlineData(MenuFocus.Down, 1, "_RESTARTED")]
    [InlineData(MenuFocus.Down, 3, "_Abandoned")]
    [InlineData(MenuFocus.Next, 3, "_Abandoned")]
    [InlineData(MenuFocus.Up, 1, "_RESUMED")]
    public void Moving_the_focus_on_the_pause_panel_and_pressing_enter_takes_that_button(string control, int times, string designed)
    {
        OpenPause();
        Tap(control, times);
        Tap(MenuFocus.Submit);
        Assert.True(Designed(designed));
    }

    [Fact]
    public void Down_twice_and_enter_open_the_settings_and_back_returns_to_the_settings_button()
    {
        OpenPause();
        Tap(MenuFocus.Down, 2);
        Assert.Equal("SETTINGS", Focus.Focused?.Name);
        Tap(MenuFocus.Submit);

        var settings = Host.Find<SettingsScreen>()!;
        Assert.True(settings.GameObject.ActiveSelf);
        Assert.False(Menus.PauseDialouge!.ActiveSelf);
        // The focus must have moved to a button of the settings, not stayed on the one that opened
        // them, whose panel is now hidden.
        Assert.NotNull(Focus.Focused);
        Assert.NotEqual("SETTINGS", Focus.Focused!.Name);

        Tap(MenuFocus.Back);
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.True(Menus.PauseDialouge.ActiveSelf);
        // Coming back restores the button that was left, not the panel's default, RESUME.
        Assert.Equal("SETTINGS", Focus.Focused?.Name);
        Assert.Equal(0f, Host.TimeScale);

        Tap(MenuFocus.Back);
        Assert.False(Menus.PauseDialouge.ActiveSelf);
        Assert.Equal(1f, Host.TimeScale);
    }

    [Fact]
    public void Escape_goes_back_from_the_settings_once_rather_than_also_resuming()
    {
        OpenPause();
        Tap(MenuFocus.Down, 2);
        Tap(MenuFocus.Submit);
        // Escape is bound to both the pause and the back control.
        Host.Input.Tap(UIManager.PauseControl);
        // Both controls go down before the next step, as one key press would do. If both were
        // acted on, back would close the settings and pause would then resume the match, leaving
        // the time scale at 1.
        Host.Input.Tap(MenuFocus.Back);
        Host.Step(2);
        Assert.True(Menus.PauseDialouge!.ActiveSelf);
        Assert.Equal(0f, Host.TimeScale);
    }

    [Fact]
    public void The_lost_mission_panel_reaches_its_main_menu_button_with_the_arrows()
    {
        LoseMission();
        Assert.Equal("RESTART", Focus.Focused?.Name);

        Tap(MenuFocus.Right);
        Assert.Equal("MAIN MENU", Focus.Focused?.Name);
        Tap(MenuFocus.Left);
        Assert.Equal("RESTART", Focus.Focused?.Name);
        Tap(MenuFocus.Right);
        Tap(MenuFocus.Submit);
        Assert.True(Designed("_Abandoned"));
        // The scene changes some frames after the press, so the test waits for it; running past
        // two seconds is the failure.
        StepUntil(() => Host.ActiveSceneName == UIManager.MainMenuScene, maxSeconds: 2);
    }

    [Fact]
    public void The_won_mission_panel_opens_on_next_level_and_restart_is_one_step_right()
    {
        // The level's reward gun is owned already, so the win panel comes without the reward screen.
        Host.Prefs.SetInt(SavedProgress.Gun(7), 1);
        StartMission(level: 5);
        Solo.enemiesInSelectedLevel = Gm.totalInLevelEnemy = Solo.onHoldEnemies = 1;
        KillAll();
        Host.StepSeconds(8.1);
        Assert.True(Menus.WinDialouge!.ActiveSelf);
        Assert.Equal("NEXT LEVEL", Focus.Focused?.Name);

        Tap(MenuFocus.Right);
        Tap(MenuFocus.Submit);
        Assert.True(Designed("_RESTARTED"));
        // The saved level stays at 5, which tells a restart from NEXT LEVEL, as that would have
        // stored 6.
        Assert.Equal(5, Host.Prefs.GetInt(SavedProgress.CurrentLevel));
    }

    /// <summary>
    /// A result has to be answered with one of its buttons. Neither control may close it, and the
    /// pause panel must not open over it.
    /// </summary>
    [Fact]
    public void Escape_and_b_leave_a_result_panel_open()
    {
        LoseMission();
        Tap(UIManager.PauseControl);
        Tap(MenuFocus.Back);
        Assert.True(Menus.LoseDialouge!.ActiveSelf);
        Assert.False(Menus.PauseDialouge!.ActiveSelf);
        Assert.Equal(0f, Host.TimeScale);
    }

    [Fact]
    public void In_play_the_menu_keys_move_no_focus_and_press_nothing()
    {
        StartMission();
        foreach (var control in new[] { MenuFocus.Down, MenuFocus.Next, MenuFocus.Submit, MenuFocus.Back })
            Tap(control);
        Assert.Null(Focus.Focused);
        Assert.False(Focus.ring!.GameObject.ActiveSelf);
        Assert.False(Menus.PauseDialouge!.ActiveSelf);
        // The flag has three states: null while no result has been shown, then true for a win or
        // false for a loss.
        Assert.Null(Menus.shownResult);
    }

    [Fact]
    public void A_second_pause_starts_again_on_resume_and_the_ring_goes_with_the_panel()
    {
        OpenPause();
        // Moves off RESUME first; otherwise a focus wrongly kept from the first pause would look
        // the same as a fresh start.
        Tap(MenuFocus.Down);
        Tap(UIManager.PauseControl);
        Assert.False(Focus.ring!.GameObject.ActiveSelf);

        Tap(UIManager.PauseControl);
        Assert.Equal("RESUME", Focus.Focused?.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_team_deathmatch_result_opens_on_play_again_and_reaches_main_menu(bool won)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, GameManager.ModeTeamDeathmatch);
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        PastStartCounter();
        // Thirty points for one side are enough to end the match. They are added without a step
        // between them, so the panel is looked at after the single step below.
        for (int i = 0; i < 30; i++)
        {
            if (won)
                Gm.AddPlayerPoints();
            else
                Gm.AddEnemyPoints();
        }
        Host.Step();
        Assert.True((won ? Gm.TDM_WinPanel : Gm.TDM_LosePanel)!.ActiveSelf);
        Assert.Equal("PLAY AGAIN", Focus.Focused?.Name);

        Tap(MenuFocus.Next);
        Assert.Equal("MAIN MENU", Focus.Focused?.Name);
        Tap(MenuFocus.Submit);
        StepUntil(() => Host.ActiveSceneName == UIManager.MainMenuScene, maxSeconds: 2);
    }

    [Fact]
    public void The_revive_offer_opens_on_its_one_button()
    {
        StartMission();
        Host.Ads.SetAvailable(true);
        // The panel is switched on directly, without a death, after an ad has been made available
        // for its button to offer.
        Gm.playerReviveController!.RevivePanel!.SetActive(true);
        Host.Step();
        Assert.Equal("WATCH VIDEO", Focus.Focused?.Name);
        // With a single button there is nowhere to go, so both ways of moving must leave the focus
        // on it and not clear it.
        Tap(MenuFocus.Down);
        Tap(MenuFocus.Next);
        Assert.Equal("WATCH VIDEO", Focus.Focused?.Name);
    }

    [Fact]
    public void The_reward_screen_opens_on_continue_and_the_win_panel_after_it_on_next_level()
    {
        // The gun this level rewards is marked as not owned, which puts the reward screen in front
        // of the win panel.
        Host.Prefs.SetInt(SavedProgress.Gun(4), 0);
        StartMission(level: 1);
        KillAll();
        Host.StepSeconds(8.5);
        Assert.True(Menus.rewardedScreenWeapon!.ActiveSelf);
        Assert.Equal("Continue", Focus.Focused?.Name);

        // Continue closes the way to the win panel, and the focus must then take that panel's own
        // default.
        Tap(MenuFocus.Submit);
        Assert.True(Menus.WinDialouge!.ActiveSelf);
        Assert.Equal("NEXT LEVEL", Focus.Focused?.Name);
    }

    [Fact]
    public void On_the_last_level_the_won_panel_has_no_next_and_opens_on_restart()
    {
        _ = Host;
        Host.Prefs.SetInt(SavedProgress.UnlockedLevelsPrefix + "0", MissionLevels.Last);
        StartMission(MissionLevels.Last);
        Solo.enemiesInSelectedLevel = Gm.totalInLevelEnemy = Solo.onHoldEnemies = 1;
        KillAll();
        Host.StepSeconds(8.1);
        Assert.False(Menus.Next!.ActiveSelf);
        // With NEXT LEVEL hidden, the focus has to start on a button that can still be pressed.
        Assert.Equal("RESTART", Focus.Focused?.Name);

        Tap(MenuFocus.Submit);
        Assert.True(Designed("_RESTARTED"));
    }
}
