using System.Numerics;
using Dustline.Backend.Drawing;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Tests.Backend;

public sealed class ChunkLightingTests
{
    private static readonly (Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient) Noon = (-Vector3.UnitY, new Vector3(1f, 0.9f, 0.8f), new Vector3(0.5f));

    [Fact]
    public void Copies_carry_half_their_light_in_their_colours_and_are_lit_again_only_when_the_light_changes()
    {
        using var world = new World();
        Material plain = new(), unlit = new() { Unlit = true }, twoSided = new() { DoubleSided = true };
        // Squares in the middle of chunks 48 m apart, so each is a chunk of its own; the second stands on its side.
        var squares = new (Material Material, bool Standing)[] { (plain, false), (plain, true), (unlit, false), (twoSided, false) };
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < squares.Length; i++)
        {
            var o = world.CreateObject($"square {i}");
            o.Transform.Position = new Vector3(12f + i * 48f, 0f, 12f);
            if (squares[i].Standing)
                o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            renderers.Add(o.AddComponent(new MeshRenderer(MeshBuilder.Plane(Vector2.One), squares[i].Material)));
        }
        var chunks = StaticBatcher.Build(renderers);
        StaticChunk At(int square) => chunks.Single(c => MathF.Abs(c.Center.X - (12f + square * 48f)) < 1f);
        var lighting = new ChunkLighting();
        var made = new List<Mesh>();
        lighting.Warm(chunks, Noon, made);

        var flat = lighting.For(At(0).Levels[0])!;
        // Facing the sun: all the ambient and the sun; standing: 70 % of the ambient and no sun; unlit: as it is.
        AssertColour(new Vector3(1f, 0.9f, 0.8f) * 0.5f + new Vector3(0.25f), flat.Colors[0]);
        AssertColour(new Vector3(0.175f), lighting.For(At(1).Levels[0])!.Colors[0]);
        AssertColour(new Vector3(0.5f), lighting.For(At(2).Levels[0])!.Colors[0]);
        Assert.Null(lighting.For(At(3).Levels[0]));
        // A copy of every level and every quarter of the full mesh, of the three squares the prelit program draws.
        Assert.Equal(new[] { 0, 1, 2 }.Sum(i => At(i).DrawnMeshes.Count()), made.Count);
        Assert.All(At(0).NearQuarters, quarter => AssertColour(new Vector3(1f, 0.9f, 0.8f) * 0.5f + new Vector3(0.25f), lighting.For(quarter)!.Colors[0]));

        int version = flat.Version;
        lighting.Use(Noon.SunDirection, Noon.SunColor, Noon.Ambient);
        Assert.Equal(version, flat.Version);
        lighting.Use(Noon.SunDirection, Vector3.Zero, new Vector3(0.2f));
        Assert.NotEqual(version, flat.Version);
        AssertColour(new Vector3(0.1f), flat.Colors[0]);
    }

    private static void AssertColour(Vector3 expected, Color actual)
    {
        Assert.Equal(expected.X, actual.R, 3);
        Assert.Equal(expected.Y, actual.G, 3);
        Assert.Equal(expected.Z, actual.B, 3);
    }
}
