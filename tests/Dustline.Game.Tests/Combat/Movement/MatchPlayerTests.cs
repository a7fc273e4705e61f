/*
 * Checks the player and the map volumes in the two real gameplay scenes, not on a bare test floor.
 * The expected values come from a layout created anew in the test, so the loaded scene is compared
 * with the description of its map. One test covers standing and walking on the terrain, the other
 * the number of ladders and water zones.
 */
using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;

namespace Dustline.Game.Tests.Combat.Movement;

public sealed class MatchPlayerTests : GameTest
{
    [Theory]
    [InlineData(GameplayScenes.Turkeylow)]
    [InlineData(GameplayScenes.SandEnv)]
    public void In_a_mission_the_player_stands_on_the_map_at_eye_height_and_walks_off(string scene)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, 2);
        Host.LoadScene(scene);
        Host.StepSeconds(2);
        var walker = Host.Find<FPSRigidBodyWalker>()!;
        var layout = scene == GameplayScenes.Turkeylow ? TurkeylowLayout.Create() : SandEnvLayout.Create();
        var feet = walker.Feet;

        Assert.True(walker.grounded);
        // The ground height is looked up under the feet themselves, so the test needs no knowledge
        // of the spawn point.
        Assert.Equal(layout.Terrain.HeightAt(feet.X, feet.Z), feet.Y, 0.1f);
        Assert.Equal(1.89f, walker.cameraObj!.Transform.Position.Y - feet.Y, 0.03f);

        Host.Input.SetAxis("Joystick Move Y", 1f);
        Host.StepSeconds(1);
        // Height is zeroed on both sides, so only ground covered counts and a slope or a drop
        // cannot make up the 2 m.
        Assert.True(Vector3.Distance(feet with { Y = 0 }, walker.Feet with { Y = 0 }) > 2f);
        Assert.True(walker.grounded);
    }

    [Theory]
    [InlineData(GameplayScenes.Turkeylow)]
    [InlineData(GameplayScenes.SandEnv)]
    public void Every_ladder_and_water_of_the_map_gets_its_volume(string scene)
    {
        Host.LoadScene(scene);
        Host.Step();
        var layout = scene == GameplayScenes.Turkeylow ? TurkeylowLayout.Create() : SandEnvLayout.Create();

        Assert.Equal(layout.Props.Count(p => p.Kind == PropKind.Ladder), Host.FindAll<Ladder>().Count);
        Assert.Equal(layout.WaterVolumes.Count, Host.FindAll<WaterZone>().Count);
        // Keeps the ladder comparison from passing as 0 equal to 0. Water has no such check, so a
        // map without any would still pass.
        Assert.NotEmpty(Host.FindAll<Ladder>());
    }
}
