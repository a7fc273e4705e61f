/*
 * Calls FirstRunDefaults.WriteIfStoreEmpty directly on the host's store: an empty store receives
 * the starting values and the call returns true, while a single stored value is enough for it to
 * return false and write nothing.
 */
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Frontend;

public sealed class FirstRunDefaultsTests : GameTest
{
    [Fact]
    public void A_scene_started_on_an_empty_store_gets_the_first_run_defaults_so_the_player_holds_the_starting_gun()
    {
        Assert.True(FirstRunDefaults.WriteIfStoreEmpty(Host.Prefs, Host.Log));

        Assert.Equal((2, 1, 1, 100, 1, 3), (Host.Prefs.GetInt("CurrentGun"), Host.Prefs.GetInt("Gun0"), Host.Prefs.GetInt("Gun1"),
            Host.Prefs.GetInt("Coins"), Host.Prefs.GetInt("haveMedicKit"), Host.Prefs.GetInt("haveGrenade")));
        Assert.Equal(1, Host.Prefs.GetInt("v1.0"));
    }

    [Fact]
    public void A_store_with_any_value_in_it_is_left_alone()
    {
        Host.Prefs.SetInt("Coins", 7);
        Assert.False(FirstRunDefaults.WriteIfStoreEmpty(Host.Prefs, Host.Log));
        // HasKey proves that no gun was written beside the kept coins.
        Assert.Equal((7, false), (Host.Prefs.GetInt("Coins"), Host.Prefs.HasKey("CurrentGun")));
    }
}
