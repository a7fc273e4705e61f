using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>
/// Draws one part of a weapon model with painted primitives given in model space; the mesh comes out in the
/// part's own space, its pivot at the origin, so the part can be moved about its pivot (a magazine pulled
/// from its well, a slide run back).
/// </summary>
internal sealed class PartSketch
{
    private readonly MeshBuilder _mesh = new();
    private readonly Matrix4x4 _toPart;

    public PartSketch(Vector3 pivot)
    {
        Pivot = pivot;
        _toPart = Matrix4x4.CreateTranslation(-pivot);
    }

    public Vector3 Pivot { get; }

    public PartSketch Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        Place(center, rotation ?? Quaternion.Identity, Vector3.One).Paint(color).AddBox(Vector3.Zero, size);
        return this;
    }

    /// <summary>A box turned about the X axis by <paramref name="pitchDegrees"/> (positive lifts its front).</summary>
    public PartSketch TiltedBox(Vector3 center, Vector3 size, float pitchDegrees, Color color) =>
        Box(center, size, color, Pitch(pitchDegrees));

    /// <summary>A cylinder from one point to another.</summary>
    public PartSketch Rod(Vector3 from, Vector3 to, float radius, Color color, int segments = 12)
    {
        Place((from + to) * 0.5f, AlongY(to - from), Vector3.One).Paint(color).AddCylinder(radius, Vector3.Distance(from, to), segments);
        return this;
    }

    /// <summary>A capsule from one point to another, its round ends centred on the points.</summary>
    public PartSketch Limb(Vector3 from, Vector3 to, float radius, Color color)
    {
        Place((from + to) * 0.5f, AlongY(to - from), Vector3.One).Paint(color)
            .AddCapsule(radius, Vector3.Distance(from, to) + 2f * radius, rings: 6, segments: 10);
        return this;
    }

    /// <summary>An open ring facing along Z, made of short straight pieces: sight housings and apertures.</summary>
    public PartSketch Ring(Vector3 center, float radius, float thickness, float depth, Color color, int segments = 16)
    {
        float piece = 2f * radius * MathF.Tan(MathF.PI / segments) + thickness * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float angle = 2f * MathF.PI * i / segments;
            var offset = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (radius + thickness * 0.5f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            Box(center + offset, new Vector3(thickness, piece, depth), color, turn);
        }
        return this;
    }

    public PartSketch Ball(Vector3 center, float radius, Color color, Vector3? stretch = null)
    {
        Place(center, Quaternion.Identity, stretch ?? Vector3.One).Paint(color).AddSphere(radius, rings: 8, segments: 12);
        return this;
    }

    /// <summary>An ellipsoid filling a box of <paramref name="size"/>, turned about the X axis: palms and fists.</summary>
    public PartSketch Lump(Vector3 center, Vector3 size, Color color, float pitchDegrees = 0f)
    {
        Place(center, Pitch(pitchDegrees), size * 0.5f).Paint(color).AddSphere(1f, rings: 8, segments: 12);
        return this;
    }

    /// <summary>A cone from its base centre to its tip; <paramref name="flatten"/> squeezes it sideways into a blade point.</summary>
    public PartSketch Point(Vector3 baseCenter, Vector3 tip, float radius, Color color, float flatten = 1f)
    {
        var rotation = AlongY(tip - baseCenter);
        Place((baseCenter + tip) * 0.5f, rotation, new Vector3(flatten, 1f, 1f)).Paint(color)
            .AddCone(radius, Vector3.Distance(baseCenter, tip), segments: 10);
        return this;
    }

    public Mesh Build(string name) => _mesh.Build(name);

    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    private MeshBuilder Place(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        _mesh.Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(center) * _toPart;
        return _mesh;
    }

    // The rotation that turns the primitives' upright axis (+Y) onto the direction.
    private static Quaternion AlongY(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitY, d);
        if (dot > 0.9999f)
            return Quaternion.Identity;
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
