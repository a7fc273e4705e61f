/*
 * Wins missions whose level carries a reward and checks both the panel shown and the saved
 * progress. Each test writes its saved values first and then calls WinMission, which starts the
 * level, kills the enemies and waits for the result.
 */
using Dustline.Game.Frontend;
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Match;

/// <summary>The reward panels that a won mission shows instead of the win panel, and what they grant.</summary>
public sealed class RewardScreenTests : MatchTest
{
    [Fact]
    public void A_won_gun_level_grants_its_gun_and_continuing_shows_the_win_panel()
    {
        _ = Host;
        Host.Prefs.SetInt(SavedProgress.Gun(4), 0);
        WinMission(level: 1);

        Assert.True(Menus.rewardedScreenWeapon!.ActiveSelf);
        Assert.False(Menus.WinDialouge!.ActiveSelf);
        Assert.Equal(1, Host.Prefs.GetInt(SavedProgress.Gun(4)));
        // Gun(4) is saved as CurrentGun 5, one above its index.
        Assert.Equal(5, Host.Prefs.GetInt(SavedProgress.CurrentGun));

        Host.Input.Tap("Menu Submit");
        Host.Step(2);
        Assert.False(Menus.rewardedScreenWeapon.ActiveSelf);
        Assert.True(Menus.WinDialouge.ActiveSelf);
    }

    [Fact]
    public void A_gun_already_owned_shows_the_win_panel_and_grants_nothing()
    {
        _ = Host;
        Host.Prefs.SetInt(SavedProgress.Gun(5), 1);
        Host.Prefs.SetInt(SavedProgress.CurrentGun, 2);
        // Level 3 would grant Gun(5), which is already owned here; CurrentGun staying at 2 shows
        // that nothing was equipped either.
        WinMission(level: 3);

        Assert.False(Menus.rewardedScreenWeapon!.ActiveSelf);
        Assert.True(Menus.WinDialouge!.ActiveSelf);
        Assert.Equal(2, Host.Prefs.GetInt(SavedProgress.CurrentGun));
    }

    [Fact]
    public void A_won_grenade_level_adds_two_or_three_grenades()
    {
        _ = Host;
        Host.Prefs.SetInt(SavedProgress.HaveGrenade, 1);
        WinMission(level: 6);

        Assert.True(Menus.rewardedScreen!.ActiveSelf);
        // Starting from one grenade, 1 + 2 = 3 and 1 + 3 = 4 are the two possible totals.
        Assert.InRange(Host.Prefs.GetInt(SavedProgress.HaveGrenade), 3, 4);
    }

    /// <summary>
    /// Saved guns and grenades must be set before this call, because the reward has already been
    /// granted when it returns. The final assertion stops a test whose mission was not won from
    /// going on to check rewards.
    /// </summary>
    private void WinMission(int level)
    {
        StartMission(level);
        KillAll();
        Host.StepSeconds(8.5);
        Assert.True(Menus.shownResult);
    }
}
