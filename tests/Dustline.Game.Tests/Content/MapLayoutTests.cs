/*
 * Checks the built layouts of both maps against the rules that play depends on: gaps between
 * buildings, spawn distances, water depth, bomb points and the shape of the ground. The theories
 * take a map name from Maps and turn it into a layout through Create, so they share no mutable
 * state and need no host or loaded scene. The one fact builds SandEnv directly, as it concerns
 * bomb points.
 */
using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Content.Maps;

namespace Dustline.Game.Tests.Content;

public sealed class MapLayoutTests
{
    public static TheoryData<string> Maps => ["Turkeylow", "SandEnv"];

    /// <summary>
    /// A name other than Turkeylow gives the SandEnv layout, so a further map needs its own case
    /// here as well as an entry in Maps.
    /// </summary>
    private static MapLayout Create(string name) => name == "Turkeylow" ? TurkeylowLayout.Create() : SandEnvLayout.Create();

    private static readonly PropKind[] Buildings = [PropKind.House, PropKind.TwoStoreyHouse, PropKind.CourtyardHouse, PropKind.Warehouse];

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_layout_is_the_same_every_time(string map)
    {
        // Two separate builds are compared prop by prop and in order, so unseeded randomness in
        // the placement would show here.
        Assert.Equal(Create(map).Props, Create(map).Props);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Buildings_stand_apart_inside_the_playable_area_and_off_the_streets(string map)
    {
        var layout = Create(map);
        var buildings = layout.Props.Where(p => Buildings.Contains(p.Kind)).ToList();
        Assert.True(buildings.Count >= 12, $"{map} has only {buildings.Count} buildings");
        for (int i = 0; i < buildings.Count; i++)
        {
            var f = buildings[i].Footprint;
            Assert.True(f.MinX >= -layout.PlayableHalfExtent && f.MaxX <= layout.PlayableHalfExtent && f.MinZ >= -layout.PlayableHalfExtent && f.MaxZ <= layout.PlayableHalfExtent);
            Assert.DoesNotContain(layout.Streets, s => s.Overlaps(f));
            // Starting at i + 1 tests a pair once and skips a building against itself. The margin
            // of 1 asks for a gap, not merely for footprints that do not cross.
            for (int j = i + 1; j < buildings.Count; j++)
                Assert.False(f.Overlaps(buildings[j].Footprint, 1f), $"{buildings[i]} overlaps {buildings[j]}");
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_two_sides_start_far_apart_and_enemy_spawn_points_are_in_reach_of_the_detector(string map)
    {
        var layout = Create(map);
        // Starts with Z strictly between -20 and 20 are held to the 60 unit distance; the others
        // are exempt.
        foreach (var start in layout.PlayerStarts.Where(p => p.Position.Z is > -20 and < 20))
            foreach (var enemy in layout.EnemySpawnPoints)
                Assert.True(Vector3.Distance(start.Position, enemy.Position) > 60f);
        Assert.All(layout.EnemySpawnPoints, p => Assert.True(Vector3.Distance(p.Position, layout.EnemySpawnDetector) < 50f));
        // There must be at least as many waypoints as spawn positions, on either side.
        Assert.True(layout.FriendlyWaypoints.Count >= layout.FriendlySpawnPositions.Count);
        Assert.True(layout.EnemyWaypoints.Count >= layout.EnemySpawnPositions.Count);
        Assert.NotEmpty(layout.FallbackEnemySpawns);
        Assert.NotEmpty(layout.TeamDeathmatchPlayerSpawns);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_can_be_swum_and_climbed(string map)
    {
        var layout = Create(map);
        Assert.NotEmpty(layout.WaterVolumes);
        Assert.Contains(layout.Props, p => p.Kind == PropKind.Ladder);
        Assert.Equal(3, layout.AmbienceSources.Count);
        Assert.NotEmpty(layout.BirdSources);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_pond_is_deep_enough_to_swim_and_its_surface_lies_below_the_banks(string map)
    {
        var layout = Create(map);
        foreach (var pond in layout.WaterVolumes)
        {
            // The depth is taken at the middle of the pond, with Position.Y as the water surface.
            float bottom = layout.Terrain.HeightAt(pond.Position.X, pond.Position.Z);
            Assert.True(pond.Position.Y - bottom > 2f, $"{map}: water only {pond.Position.Y - bottom} m deep");
            // Samples the ground 1.5 past the pond's edge on the +X side: a pond 10 wide centred
            // at X = 0 is sampled at X = 6.5. Ground at or below the surface there fails.
            float bank = layout.Terrain.HeightAt(pond.Position.X + pond.Size.X / 2f + 1.5f, pond.Position.Z);
            Assert.True(bank > pond.Position.Y);
        }
    }

    [Fact]
    public void The_bomb_map_has_at_least_seven_bomb_points_at_distinct_places()
    {
        var points = SandEnvLayout.Create().BombPoints;
        Assert.True(points.Count >= 8, "a level from index 18 on places seven bombs among all points but one");
        for (int i = 0; i < points.Count; i++)
            for (int j = i + 1; j < points.Count; j++)
                Assert.True(Vector3.Distance(points[i], points[j]) > 5f, $"bomb points {i} and {j} are too close");
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void The_ground_is_flat_in_town_and_rises_at_the_edges(string map)
    {
        var terrain = Create(map).Terrain;
        Assert.Equal(0f, terrain.HeightAt(0, 0), 3);
        Assert.Equal(0f, terrain.HeightAt(30, 10), 3);
        // The rise is measured between two points on one line, so ground at 1 for X = 60 needs
        // more than 9 at X = 89.
        Assert.True(terrain.HeightAt(89, 0) > terrain.HeightAt(60, 0) + 8f);
        Assert.True(terrain.HeightAt(0, -89) > 10f);
    }
}
