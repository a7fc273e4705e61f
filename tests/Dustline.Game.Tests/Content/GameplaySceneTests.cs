/*
 * Probes the colliders of loaded maps with rays and an overlap sphere. The tests load a scene,
 * step once and then query physics for ground height, spawn points and house walls.
 */
using Dustline.Game.Combat;
using Dustline.Game.Content.Scenes;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Tests.Content;

public sealed class GameplaySceneTests : GameTest
{
    [Theory]
    [InlineData(GameplayScenes.Turkeylow)]
    [InlineData(GameplayScenes.SandEnv)]
    public void A_map_stands_on_solid_ground_and_its_enemy_spawn_points_are_found_round_the_detector(string scene)
    {
        Host.LoadScene(scene);
        Host.Step();
        var physics = Host.Physics;

        // The ray drops from height 50, so a roof or prop over this spot would be hit first and
        // fail the height range.
        Assert.True(physics.Raycast(new System.Numerics.Vector3(5.3f, 50, 0.2f), -System.Numerics.Vector3.UnitY, out var hit, 100f, LayerMask.All));
        Assert.InRange(hit.Point.Y, -0.5f, 0.5f);

        var detector = Host.World.Find("Enemy Spawn Detector", includeInactive: true)!;
        var found = new List<Collider>();
        // The counts match only if the holder's children all have a collider on this layer within
        // 50 units of the detector.
        physics.OverlapSphere(detector.Transform.Position, 50f, found, LayerMask.Of(PhysicsLayers.EnemySpawnPoints));
        Assert.Equal(Host.World.Find("Enemy Spawn Points")!.Transform.ChildCount, found.Count);
    }

    [Fact]
    public void A_ray_along_a_village_street_is_not_blocked_but_one_into_a_house_is()
    {
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        var house = Host.World.FindObjectsOfType<Platform.Rendering.MeshRenderer>().First(r => r.Name.StartsWith("House", StringComparison.Ordinal)
            && MathF.Abs(r.Transform.Position.X) < 40f);
        // The target takes the ray's own height, which keeps the ray level at 1.5 above the
        // house's position.
        var street = new System.Numerics.Vector3(house.Transform.Position.X + 1.7f, house.Transform.Position.Y + 1.5f, 0.2f);
        var towards = System.Numerics.Vector3.Normalize(house.Transform.Position with { Y = street.Y } - street);
        Assert.True(Host.Physics.Raycast(street, towards, out var wall, 40f, LayerMask.Of(PhysicsLayers.Default)));
        Assert.Same(house.GameObject, wall.GameObject);
        // From X −40 the 80 units reach X 40, so a Default-layer collider anywhere on that stretch
        // fails the test.
        Assert.False(Host.Physics.Raycast(new System.Numerics.Vector3(-40, 1.5f, 0.2f), System.Numerics.Vector3.UnitX, out _, 80f, LayerMask.Of(PhysicsLayers.Default)));
    }
}
