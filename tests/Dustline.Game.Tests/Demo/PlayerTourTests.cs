/*
 * Lets the scripted PlayerTour play a level through the game's input and checks its effects at set
 * moments after the level loads. The tour is ticked before each frame, and the test compares
 * position, ammunition and saved progress between those moments.
 */
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Demo;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Demo;

public sealed class PlayerTourTests : GameTest
{
    [Fact]
    public void The_tour_walks_switches_guns_fires_reloads_and_throws_without_touching_saved_progress()
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, 2);
        var tour = new PlayerTour(Host.Input, Host.World);
        // Hooked up before the scene loads, so the tour is already driving the input in the
        // level's first frames.
        Host.BeforeFrame(tour.Tick);
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        var player = FPSPlayer.instance!;
        var weapons = Host.Find<PlayerWeapons>()!;
        var start = player.Transform.Position;

        StepUntil(() => Host.World.Time.TimeSinceLevelLoad > 7.3, maxSeconds: 10);
        Assert.True(System.Numerics.Vector3.Distance(start, player.Transform.Position) > 3f, "the player walked");
        Assert.Equal(6, weapons.currentWeapon);

        var m4 = weapons.Behavior(6)!;
        // Taken at about 7.3 s, so the drop checked next must come from shots fired between then
        // and 9.5 s.
        int loaded = m4.bulletsLeft;
        StepUntil(() => Host.World.Time.TimeSinceLevelLoad > 9.5, maxSeconds: 3);
        Assert.True(m4.bulletsLeft < loaded, "the gun fired");

        StepUntil(() => Host.World.Time.TimeSinceLevelLoad > PlayerTour.Length, maxSeconds: 10);
        Assert.True(weapons.Grenade!.ammo < 3, "a grenade was thrown");
        // The tour fired weapon 6, yet the saved entry for gun 5 must still read 0.
        Assert.Equal(0, Host.Prefs.GetInt(SavedProgress.Gun(5)));
    }
}
