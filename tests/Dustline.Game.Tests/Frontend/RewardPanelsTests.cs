/*
 * Checks the reward panels as the scene builders make them: the gun panel grants its gun once it
 * is shown, while the preview scene shows both panels and leaves the store alone.
 */
using Dustline.Game.Content.Scenes.Frontend;

namespace Dustline.Game.Tests.Frontend;

public sealed class RewardPanelsTests : FrontendTest
{
    [Fact]
    public void The_built_gun_panel_shows_the_rewarded_gun_picture_and_grants_it_when_shown()
    {
        Host.Prefs.SetInt("SelectedLevelID", 1);
        var gun = RewardPanelsBuilder.Gun(Host.World, Host.World.CreateObject("Menus").Transform, null, [], null, static () => { });
        // The panel must be built hidden, because showing it is what triggers the grant.
        Assert.False(gun.GameObject.ActiveSelf);

        gun.GameObject.SetActive(true);
        Host.Step();

        Assert.Equal((1, 5), (Int("Gun4"), Int("CurrentGun")));
        Assert.Same(gun.rewardWeaponSprites[0], gun.rewardWeaponImage!.Sprite);
        Assert.Equal(6, gun.rewardWeaponSprites.Length);
    }

    [Fact]
    public void The_preview_scene_shows_both_panels_and_grants_nothing()
    {
        Host.Prefs.SetInt("haveGrenade", 1);
        Open(RewardPreviewScene.Name);
        // The grenade count starts at 1 so that any addition would show, and HasKey proves no gun
        // was selected.
        Assert.Equal((1, 0, false), (Int("haveGrenade"), Int("Gun5"), Host.Prefs.HasKey("CurrentGun")));
        Assert.NotNull(Named("Grenade Reward"));
        Assert.NotNull(Named("Gun Reward"));
    }
}
