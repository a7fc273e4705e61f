/*
 * Plays the main menu with the keyboard alone and checks where MenuFocus puts the focus. OpenMenu
 * returns the live MenuFocus, Tap sends one key press through the host's input, and the tests read
 * focus.Focused after it. Panels opened on the way take the focus for themselves and hand it back
 * when they close, so the order of the taps matters in each test.
 */
using Dustline.Game.Frontend;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Frontend;

public sealed class MenuFocusTests : FrontendTest
{
    private MenuFocus OpenMenu()
    {
        // Marks the first visit as done, since a new player's menu opens on the profile, which
        // would take the focus from the menu buttons.
        Host.Prefs.SetInt("isOnceG", 1);
        Open(MainMenu.SceneName);
        return Host.Find<MenuFocus>()!;
    }

    private void Tap(string control)
    {
        Host.Input.Tap(control);
        // A frame with the control up again, so the next tap is a new press.
        Host.Step(2);
    }

    [Fact]
    public void The_arrows_move_the_focus_between_the_buttons_and_enter_presses_the_focused_one()
    {
        var focus = OpenMenu();
        Assert.Equal("Play", focus.Focused!.Name);

        Tap(MenuFocus.Down);
        Assert.Equal("Shop", focus.Focused!.Name);
        Tap(MenuFocus.Up);
        Assert.Equal("Play", focus.Focused!.Name);

        Tap(MenuFocus.Submit);
        StepUntilScene(GunSelectionManager.SceneName);
    }

    [Fact]
    public void Escape_opens_the_exit_panel_whose_buttons_then_hold_the_focus_and_escape_again_closes_it()
    {
        var focus = OpenMenu();
        Tap(MenuFocus.Back);
        var exit = Named("Exit Panel")!;
        Assert.True(exit.ActiveSelf);

        Tap(MenuFocus.Next);
        // Either button will do; the point is that Next stays inside the panel and does not reach
        // the menu behind it.
        Assert.Contains(focus.Focused?.Name, new[] { "Quit", "Stay" });
        Tap(MenuFocus.Back);
        Assert.False(exit.ActiveSelf);
    }

    [Fact]
    public void The_exit_panel_opens_with_stay_focused_so_enter_keeps_the_game_running()
    {
        var focus = OpenMenu();
        Tap(MenuFocus.Back);
        var exit = Named("Exit Panel")!;
        Assert.Equal("Stay", focus.Focused?.Name);

        Tap(MenuFocus.Submit);
        Assert.False(exit.ActiveSelf);
        Assert.Equal(MainMenu.SceneName, Host.ActiveSceneName);
    }

    [Fact]
    public void Closing_a_dialog_gives_the_focus_back_to_the_button_that_opened_it()
    {
        var focus = OpenMenu();
        // Three steps down from Play, the button focused at the start, land on Settings.
        for (int i = 0; i < 3; i++)
            Tap(MenuFocus.Down);
        Assert.Equal("Settings", focus.Focused!.Name);

        Tap(MenuFocus.Submit);
        var settings = Host.Find<SettingsScreen>()!;
        // While the dialog is open the focus must have left the button behind it, or the last
        // check would pass without any return.
        Assert.NotEqual("Settings", focus.Focused!.Name);
        Tap(MenuFocus.Back);

        Assert.False(settings.GameObject.ActiveSelf);
        Assert.Equal("Settings", focus.Focused!.Name);
    }

    [Fact]
    public void Tab_walks_every_button_of_the_screen_and_comes_round_again()
    {
        var focus = OpenMenu();
        var seen = new List<string>();
        // Thirty taps are far more than the nine names listed below, so the walk has to pass the
        // last button and carry on from the start.
        for (int i = 0; i < 30; i++)
        {
            Tap(MenuFocus.Next);
            seen.Add(focus.Focused!.Name);
        }
        // The names listed must all have been visited; further buttons on the screen do no harm.
        Assert.Superset(new HashSet<string> { "Play", "Shop", "Watch Video", "Settings", "Rate Us", "More Games", "Exit", "Edit Profile", "Music" }, seen.ToHashSet());
    }

    [Fact]
    public void Left_and_right_change_a_focused_slider_by_its_step_and_enter_starts_typing_in_a_text_field()
    {
        var focus = OpenMenu();
        Assert.True(ButtonNamed("Settings").Click());
        Host.Step();
        var screen = Host.Find<SettingsScreen>()!;
        var (setting, slider, _) = screen.numbers[0];
        focus.Focus(slider);

        Tap(MenuFocus.Right);
        // Nothing was stored for this setting, so the slider starts at its default and one tap
        // adds exactly one step.
        Assert.Equal(setting.Default + setting.Step, setting.Read(Host.Prefs));
        Tap(MenuFocus.Back);

        Press("Edit Profile");
        focus.Focus(Host.Find<ProfileSettings>()!.playerNameIF);
        Tap(MenuFocus.Submit);
        // MenuFocus and the UI input each keep a focus. Submit has to pass the field to the second
        // one, which receives the typing.
        Assert.Same(Host.Find<ProfileSettings>()!.playerNameIF, UIRoot.Of(Host.World).Input.Focused);
    }
}
