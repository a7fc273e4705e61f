/*
 * Loads scene 0 as the game does at launch and checks what the consent screen and then the main
 * menu write to the stored preferences. Values a test needs are put in Host.Prefs before the load,
 * because the defaults are settled while the scene starts. After a load the tests step two frames,
 * then read the store through Int and the panels through Host.Find. Loading scene 0 again on the
 * same host stands for the next launch, since the store carries over.
 */
using Dustline.Game.Content.Scenes.Frontend;
using Dustline.Game.Frontend;
using Dustline.Platform.Services;

namespace Dustline.Game.Tests.Frontend;

public sealed class FirstLaunchTests : FrontendTest
{
    [Fact]
    public void A_first_launch_asks_for_consent_writes_the_starting_progress_and_reaches_the_main_menu_on_the_profile()
    {
        Host.LoadScene(0);
        Host.Step(2);

        Assert.Equal(ConsentSceneBuilder.Name, Host.ActiveSceneName);
        var consent = Host.Find<ConsentScript>()!;
        Assert.True(consent.dialog!.ActiveSelf);
        Assert.False(consent.loading!.ActiveSelf);
        // CurrentGun counts from one while the gun keys count from zero, so 2 means Gun1, one of
        // the two guns owned here.
        Assert.Equal((1, 1, 0, 2, 100, 1), (Int("Gun0"), Int("Gun1"), Int("Gun2"), Int("CurrentGun"), Int("Coins"), Int("haveMedicKit")));
        Assert.Equal((0, 0, 0, 0), (Int("UnlockedLevels0"), Int("UnlockedLevels1"), Int("UnlockedLevels2"), Int("UnlockedLevels3")));

        Press("Accept");
        // Despite its name, IsFirstTime is 1 once consent has been given; the next test stores 1
        // to skip the dialog.
        Assert.Equal(1, Int("IsFirstTime"));
        Assert.False(consent.dialog.ActiveSelf);
        StepUntilScene(MainMenu.SceneName);
        Host.Step(2);

        // The grenades come from the main menu visit, so they can only be checked after the scene
        // change.
        Assert.Equal((3, 1), (Int("haveGrenade"), Int("isOnceG")));
        Assert.True(Host.Find<MainMenu>()!.profile!.ActiveSelf);
        Assert.Equal((0, 0, 0), (Int("SelectedModeIs"), Int("CurrentMap"), Int("CurrentLevel")));
    }

    [Fact]
    public void A_later_launch_after_consent_shows_no_dialog_writes_no_default_and_keeps_a_used_medic_kit_used()
    {
        Host.Prefs.SetInt("IsFirstTime", 1);
        Host.Prefs.SetInt("Coins", 555);
        Host.Prefs.SetInt("CurrentGun", 7);
        Host.Prefs.SetInt("haveMedicKit", 0);

        Host.LoadScene(0);
        Host.Step(2);

        var consent = Host.Find<ConsentScript>()!;
        Assert.False(consent.dialog!.ActiveSelf);
        Assert.True(consent.loading!.ActiveSelf);
        Assert.Equal((555, 7, 0), (Int("Coins"), Int("CurrentGun"), Int("haveMedicKit")));
    }

    /// <summary>
    /// A stored 0 must stay 0, so the grant has to depend on the key being absent and not on its
    /// value; otherwise a used kit would come back at each launch.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void The_free_medic_kit_is_written_only_while_the_key_is_absent(int? stored, int expected)
    {
        if (stored is { } kits)
            Host.Prefs.SetInt("haveMedicKit", kits);
        Host.LoadScene(0);
        Host.Step(2);
        Assert.Equal(expected, Int("haveMedicKit"));
    }

    [Fact]
    public void Declining_moves_on_but_asks_again_at_the_next_launch()
    {
        Host.LoadScene(0);
        Host.Step(2);
        Press("Not Now");

        Assert.Equal(0, Int("IsFirstTime"));
        Assert.True(Host.Find<ConsentScript>()!.loading!.ActiveSelf);
        StepUntilScene(MainMenu.SceneName);
        Host.LoadScene(0);
        Host.Step(2);
        Assert.True(Host.Find<ConsentScript>()!.dialog!.ActiveSelf);
    }

    [Fact]
    public void The_starting_grenades_are_granted_on_the_first_main_menu_visit_only()
    {
        Open(MainMenu.SceneName);
        Assert.Equal(3, Int("haveGrenade"));
        // With the count emptied between the visits, a second grant would show as 3.
        Host.Prefs.SetInt("haveGrenade", 0);

        Open(MainMenu.SceneName);

        Assert.Equal(0, Int("haveGrenade"));
        Assert.False(Host.Find<MainMenu>()!.dailyreward!.ActiveSelf);
        Assert.False(Host.Find<MainMenu>()!.profile!.ActiveSelf);
    }

    [Fact]
    public void The_consent_links_are_the_publisher_pages_and_open_in_the_browser()
    {
        Host.LoadScene(0);
        Host.Step(2);
        var consent = Host.Find<ConsentScript>()!;
        Assert.EndsWith("/privacy-policy.htm", consent.PrivacyPolicyLink);
        Assert.EndsWith("/terms-of-use.htm", consent.TermConditionsLink);

        Press("Privacy Policy");
        Press("Terms of Use");

        var launcher = Assert.IsType<RecordingProcessLauncher>(Host.Services.Launcher);
        // The address is the last argument of each launch request, and the requests are compared
        // in the order of the presses.
        Assert.Equal([consent.PrivacyPolicyLink, consent.TermConditionsLink], launcher.Requests.Select(r => r.Arguments[^1]));
    }
}
