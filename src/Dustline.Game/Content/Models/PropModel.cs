using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models;

/// <summary>
/// A prop being made: its mesh and the simple shapes it collides with, both in the prop's own space (ground
/// centre at the origin, front towards −Z). Solid boxes go into both, so what is seen is what blocks.
/// </summary>
public sealed class PropModel
{
    public MeshBuilder Mesh { get; } = new();
    public List<CollisionShape> Colliders { get; } = [];

    /// <summary>A painted box that is also a collider.</summary>
    public PropModel Solid(Vector3 center, Vector3 size, Color color)
    {
        Mesh.Transform = Matrix4x4.Identity;
        Mesh.Paint(color).AddBox(center, size);
        Colliders.Add(CollisionShape.Box(center, size));
        return this;
    }

    /// <summary>A painted box that is only seen (trim, leaves, cloth).</summary>
    public PropModel Decor(Vector3 center, Vector3 size, Color color)
    {
        Mesh.Transform = Matrix4x4.Identity;
        Mesh.Paint(color).AddBox(center, size);
        return this;
    }
}

public enum CollisionShapeKind
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>A collision shape in prop space: a box (size), a sphere (radius in X) or an upright capsule (radius in X, height in Y).</summary>
public readonly record struct CollisionShape(CollisionShapeKind Kind, Vector3 Center, Vector3 Size)
{
    public static CollisionShape Box(Vector3 center, Vector3 size) => new(CollisionShapeKind.Box, center, size);

    public static CollisionShape Sphere(Vector3 center, float radius) => new(CollisionShapeKind.Sphere, center, new Vector3(radius));

    public static CollisionShape Capsule(Vector3 center, float radius, float height) => new(CollisionShapeKind.Capsule, center, new Vector3(radius, height, radius));
}
