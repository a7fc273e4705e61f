/*
 * Builds tree, palm and rock models from a placement and a palette. Each maker starts a fresh
 * PropModel, seeds its own generator through Seeded, adds geometry scaled from the placement's
 * size, and adds one simple collider that follows the visible shape only roughly. Values are drawn
 * in a fixed order, so adding, removing or swapping a draw changes the look of props already
 * placed.
 */
using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models;

/// <summary>Trees, palms and rocks. Shapes vary with the placement's variant and position, never at random per run.</summary>
public static class NatureModels
{
    public static PropModel Tree(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        var random = Seeded(p);
        float h = p.Size.Y, trunk = h * 0.45f;
        model.Mesh.At(new Vector3(0, trunk / 2f, 0)).Paint(theme.Bark).AddCylinder(0.22f, trunk, 8);
        // Only the trunk blocks, with a radius a little wider than the 0.22 that is drawn; the
        // leaves have no collider.
        model.Colliders.Add(CollisionShape.Capsule(new Vector3(0, trunk / 2f, 0), 0.3f, trunk));
        int crowns = 3 + random.Range(0, 2);
        for (int i = 0; i < crowns; i++)
        {
            // Crown radius scales with height and is unscaled at 7: a tree 3.5 high gets radii
            // from 0.65 to 1.05.
            float r = random.Range(1.3f, 2.1f) * h / 7f;
            var at = new Vector3(random.Range(-0.8f, 0.8f), trunk + r * 0.7f + i * r * 0.45f, random.Range(-0.8f, 0.8f));
            var leaf = theme.Foliage[(p.Variant + i) % theme.Foliage.Length];
            model.Mesh.At(at, null, new Vector3(1f, 0.85f, 1f)).Paint(leaf).AddSphere(r, 6, 9);
        }
        return model;
    }

    public static PropModel PalmTree(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        var random = Seeded(p);
        float h = p.Size.Y;
        int segments = 6;
        var lean = new Vector3(random.Range(-1f, 1f), 0, random.Range(-1f, 1f)) * 0.09f;
        var top = Vector3.Zero;
        for (int i = 0; i < segments; i++)
        {
            float t = (i + 0.5f) / segments;
            // Squaring t bends the trunk progressively: halfway up it has moved a quarter of the
            // full lean.
            var centre = new Vector3(lean.X * t * t * h, t * h, lean.Z * t * t * h);
            // Every other segment turned by half a facet: the overlapping ends of two segments never share a face plane.
            var facet = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i % 2 * MathF.PI / 7f);
            model.Mesh.At(centre, facet).Paint(i % 2 == 0 ? theme.Bark : Color.Lerp(theme.Bark, Color.Black, 0.12f)).AddCylinder(0.2f - 0.06f * t, h / segments + 0.02f, 7);
            // After the last segment t is 11/12, so adding half a segment brings top to exactly h,
            // where the fronds attach.
            top = centre + new Vector3(0, h / segments / 2f, 0);
        }
        model.Colliders.Add(CollisionShape.Capsule(new Vector3(0, h / 2f, 0), 0.3f, h));
        int fronds = 8;
        for (int i = 0; i < fronds; i++)
        {
            float yaw = i * MathF.Tau / fronds + random.Range(0f, 0.3f);
            // The right-hand rotation applies first: the frond is tilted about X, then swung round
            // to its yaw.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f);
            // Each frond starts just outside the crown's centre, so opposite fronds never overlap in one plane.
            var outward = Vector3.Transform(new Vector3(0, 0, -1.45f), turn);
            var leaf = theme.Foliage[(p.Variant + i) % theme.Foliage.Length];
            model.Mesh.At(top + outward, turn).Paint(leaf).AddBox(Vector3.Zero, new Vector3(0.55f, 0.05f, 2.8f));
        }
        model.Mesh.At(top).Paint(Color.Lerp(theme.Bark, theme.Foliage[0], 0.5f)).AddSphere(0.35f, 5, 7);
        return model;
    }

    /// <summary>A lumpy boulder: a sphere pushed in and out by a few waves.</summary>
    public static PropModel Rock(Placement p, MapTheme theme)
    {
        var model = new PropModel();
        var random = Seeded(p);
        var sphere = MeshBuilder.Sphere(0.5f, 7, 10);
        // The copy keeps the edits below out of the sphere's own array, whose indices and UVs are
        // reused as they are.
        var positions = (Vector3[])sphere.Positions.Clone();
        float a = random.Range(2f, 4f), b = random.Range(2f, 4f), phase = random.Range(0f, 6f);
        for (int i = 0; i < positions.Length; i++)
        {
            var v = positions[i];
            // The factor stays between 0.74 and 1.26. It depends only on position, so vertices
            // that share a point move together and open no crack.
            float bump = 1f + 0.18f * MathF.Sin(v.X * a * 6f + phase) * MathF.Cos(v.Z * b * 6f) + 0.08f * MathF.Sin(v.Y * 9f + phase);
            positions[i] = new Vector3(v.X * p.Size.X, MathF.Max(v.Y, -0.2f) * p.Size.Y * 1.1f, v.Z * p.Size.Z) * bump;
        }
        var colors = new Color[positions.Length];
        for (int i = 0; i < colors.Length; i++)
            colors[i] = Color.Lerp(theme.Stone, Color.Black, 0.1f + 0.15f * (0.5f + 0.5f * MathF.Sin(i * 1.7f)));
        var rock = new Mesh("rock");
        rock.SetData(positions, sphere.Indices, null, sphere.Uvs, colors);
        // Moving the vertices changed the surface directions, so normals are worked out from the
        // new shape.
        rock.RecalculateNormals();
        model.Mesh.AddMesh(rock, Matrix4x4.CreateTranslation(0, p.Size.Y * 0.35f, 0));
        model.Colliders.Add(CollisionShape.Box(new Vector3(0, p.Size.Y * 0.4f, 0), p.Size * new Vector3(0.85f, 0.8f, 0.85f)));
        return model;
    }

    /// <summary>
    /// Mixes variant, X and Z into one seed; height is ignored. Variant 1 at X 2, Z 3 gives 7919 +
    /// 62 * 131 + 51 = 16092. Moving a prop can therefore reshape it.
    /// </summary>
    private static SeededRandom Seeded(Placement p) =>
        new(p.Variant * 7919 + (int)(p.Position.X * 31f) * 131 + (int)(p.Position.Z * 17f));
}
