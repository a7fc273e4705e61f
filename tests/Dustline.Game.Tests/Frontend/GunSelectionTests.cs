/*
 * Opens the armory on a prepared purse and checks browsing, buying and selecting guns. OpenArmory
 * fills the store and returns the live GunSelectionManager, whose counter is the index of the gun
 * on show. Tests then press buttons or call the manager's methods, and compare its objects with
 * the stored values. CurrentGun is one higher than that index, so the two must not be mixed.
 */
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Frontend;

public sealed class GunSelectionTests : FrontendTest
{
    /// <summary>
    /// The store is filled before the scene opens, because the screen chooses its first gun from
    /// CurrentGun. Gun0 and Gun1 are owned; the other guns are left unset.
    /// </summary>
    private GunSelectionManager OpenArmory(int coins, int currentGun = 2)
    {
        Host.Prefs.SetInt("Coins", coins);
        Host.Prefs.SetInt("CurrentGun", currentGun);
        Host.Prefs.SetInt("Gun0", 1);
        Host.Prefs.SetInt("Gun1", 1);
        Open(GunSelectionManager.SceneName);
        return Host.Find<GunSelectionManager>()!;
    }

    [Fact]
    public void The_screen_opens_on_the_selected_gun_turning_on_its_stand_with_its_bars()
    {
        var armory = OpenArmory(100, currentGun: 2);
        Assert.Equal(1, armory.counter);
        Assert.Equal([1], Enumerable.Range(0, 13).Where(i => armory._guns[i].ActiveSelf));
        Assert.Equal(armory.damageVal[1], armory.damage!.FillAmount);
        Assert.True(armory._selectGun!.ActiveSelf);
        Assert.False(armory._buyGun!.ActiveSelf);
        Assert.Equal(13, armory._guns.Count);
        Assert.All(armory._guns, g => Assert.NotNull(g.GetComponentInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true)));
    }

    [Fact]
    public void A_purse_of_exactly_the_price_buys_the_gun_leaving_no_coins_and_the_select_button_shows()
    {
        var armory = OpenArmory(0);
        armory.enable_weapon(4);
        // The coins change after the screen has opened with none, so the purchase must go by the
        // stored balance at the moment of the press.
        Host.Prefs.SetInt("Coins", armory.Gunprice[4]);

        Press("Buy Gun");

        // Buying does not select: CurrentGun is still 2.
        Assert.Equal((0, 1, 2), (Int("Coins"), Int("Gun4"), Int("CurrentGun")));
        Assert.True(armory._selectGun!.ActiveSelf);
        Assert.False(armory.notenougcoinspop!.ActiveSelf);
    }

    [Fact]
    public void A_short_purse_shows_the_popup_and_changes_nothing_until_it_is_closed()
    {
        var armory = OpenArmory(0);
        armory.enable_weapon(4);
        Host.Prefs.SetInt("Coins", armory.Gunprice[4] - 1);

        Press("Buy Gun");

        Assert.True(armory.notenougcoinspop!.ActiveSelf);
        // The guns are hidden while the popup is up, and closing it brings back the one that was
        // on show.
        Assert.All(armory._guns, g => Assert.False(g.ActiveSelf));
        Assert.Equal((armory.Gunprice[4] - 1, 0), (Int("Coins"), Int("Gun4")));
        Assert.Equal(armory.Gunprice[4].ToString(), armory._price!.Text);

        Press("OK");
        Assert.False(armory.notenougcoinspop.ActiveSelf);
        Assert.True(armory._guns[4].ActiveSelf);
    }

    [Fact]
    public void The_arrows_hide_at_the_ends_and_wrap_only_when_pressed_there()
    {
        // CurrentGun 12 opens on index 11, so one press of Next reaches 12, the last of the 13
        // guns.
        var armory = OpenArmory(100, currentGun: 12);
        var (next, previous) = (armory.next_pre_btn[0], armory.next_pre_btn[1]);

        Press("Next");
        Assert.Equal(12, armory.counter);
        Assert.False(next.ActiveSelf);
        // The arrow is hidden by now, so its method is called directly to reach the wrap from 12
        // to 0.
        armory._nextGun();
        Assert.Equal(0, armory.counter);

        armory.enable_weapon(0);
        Assert.False(previous.ActiveSelf);
        armory._previousGun();
        Assert.Equal(12, armory.counter);
    }

    [Fact]
    public void Selecting_an_owned_gun_stores_it_and_moves_on_to_the_level_selection()
    {
        var armory = OpenArmory(100);
        armory.enable_weapon(0);

        Press("Select Gun");
        StepUntilScene(LevelSelection.SceneName);

        Assert.Equal(1, Int("CurrentGun"));
    }

    [Fact]
    public void A_thumbnail_shows_its_gun_and_hides_the_row()
    {
        var armory = OpenArmory(100);
        Press("All Guns");
        Press("Thumbnail 7");

        Assert.Equal(7, armory.counter);
        Assert.True(armory._guns[7].ActiveSelf);
        Assert.All(armory.scroll_btns, t => Assert.False(t.ActiveSelf));
    }
}
