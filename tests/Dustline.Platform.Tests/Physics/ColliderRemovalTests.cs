/*
 * Checks that destroying a ground object takes its collider out of ray queries while a crate
 * beside it is still found, for a box, a mesh and a terrain.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

public sealed class ColliderRemovalTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("mesh")]
    [InlineData("terrain")]
    public void A_removed_ground_mesh_or_box_stops_answering_queries_and_its_neighbour_still_does(string kind)
    {
        using var scene = new PhysicsScene();
        var ground = scene.World.CreateObject("ground");
        if (kind == "box")
        {
            // One metre thick and centred at -0.5, so its top is at 0.
            ground.AddComponent(new BoxCollider { Size = new Vector3(64f, 1f, 64f) }).Transform.Position = new Vector3(0f, -0.5f, 0f);
        }
        else
        {
            ground.Transform.Position = new Vector3(-32f, 0f, -32f);
            Grounds.Add(ground, kind == "mesh" ? GroundKind.Mesh : GroundKind.Terrain, 64, 1f, static (_, _) => 0f);
        }
        scene.Box("crate", new Vector3(10f, 1f, 0f), Vector3.One);
        Assert.True(scene.Physics.Raycast(new Vector3(0.3f, 5f, 0.45f), -Vector3.UnitY, out var before, 10f));
        Assert.Equal("ground", before.Collider.Name);

        scene.World.Destroy(ground);

        // Asked with no step in between: destruction must reach the queries at once.
        Assert.False(scene.Physics.Raycast(new Vector3(0.3f, 5f, 0.45f), -Vector3.UnitY, out _, 10f));
        Assert.True(scene.Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var crate, 10f));
        Assert.Equal("crate", crate.Collider.Name);
        // The simulation must also step without throwing after the removal.
        scene.World.Step(1.0 / 60);
    }
}
