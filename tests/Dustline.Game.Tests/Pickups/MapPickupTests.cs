/*
 * Loads each map in team deathmatch, counts the pickups and reactive props it lays out, then
 * stands the player on a grenade box to see it taken and the stored count rise by one. The counts
 * are taken after a single step, before anything can be picked up or blown up.
 */
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Pickups;

public sealed class MapPickupTests : GameTest
{
    [Theory]
    [InlineData(GameplayScenes.Turkeylow)]
    [InlineData(GameplayScenes.SandEnv)]
    public void Each_map_lays_out_every_kind_of_pickup_and_reactive_prop_and_its_boxes_are_taken_by_walking_in(string scene)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, GameManager.ModeTeamDeathmatch);
        Host.LoadScene(scene);
        Host.Step();

        Assert.Equal(3, Host.FindAll<PickUps>().Count);
        Assert.Single(Host.FindAll<HealthPickup>());
        Assert.Single(Host.FindAll<AmmoPickup>());
        Assert.Single(Host.FindAll<FoodPickup>());
        Assert.Single(Host.FindAll<DrinkPickup>());
        Assert.NotEmpty(Host.FindAll<WeaponPickup>());
        Assert.True(Host.FindAll<ExplosiveObject>().Count >= 8);
        Assert.True(Host.FindAll<MineExplosion>().Count >= 4);
        Assert.NotEmpty(Host.FindAll<BreakableObject>());
        Assert.NotEmpty(Host.FindAll<AppleFall>());

        // The start counter holds the game still first.
        StepUntil(() => Host.TimeScale > 0f, maxSeconds: 6);
        // A box without a medical kit is chosen, so that its effect is the grenade count alone.
        var box = Host.FindAll<PickUps>().First(p => p.isGrenades && !p.isMedKit);
        var player = Dustline.Game.Combat.Player.FPSPlayer.instance!;
        // Moving the rigid body lets the next physics steps find the overlap with the trigger;
        // this works only once the time scale is above zero.
        player.GetComponent<Platform.Physics.Rigidbody>()!.Position = box.Transform.Position + new System.Numerics.Vector3(0f, 0.1f, 0f);
        int before = Host.Prefs.GetInt(SavedProgress.HaveGrenade);
        StepUntil(() => box.IsDestroyed, maxSeconds: 2);
        Assert.Equal(before + 1, Host.Prefs.GetInt(SavedProgress.HaveGrenade));
    }
}
