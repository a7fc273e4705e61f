using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Dustline.Platform.Physics;

/// <summary>
/// A cheap test before the contact search: a triangle's box holds much empty space (a terrain cell's box holds two
/// triangles), so pairs apart along the triangle's plane or apart seen from above never reach the far dearer search.
/// </summary>
internal static class TriangleBoxTest
{
    /// <summary>Slack around a shape's box: the contact search keeps pairs a little apart, and bodies move.</summary>
    private const float Margin = 0.05f;
    private const float LookAhead = 1f / 20f;

    /// <summary>The shape's box grown by the slack and by how far it may move in a step.</summary>
    public static void GrownBox(RigidBodyShape shape, out Vector3 min, out Vector3 max)
    {
        var box = shape.WorldBoundingBox;
        var velocity = shape.Velocity;
        float grow = Margin + MathF.Sqrt(velocity.X * velocity.X + velocity.Y * velocity.Y + velocity.Z * velocity.Z) * LookAhead;
        min = box.Min.ToNumerics() - new Vector3(grow);
        max = box.Max.ToNumerics() + new Vector3(grow);
    }

    public static bool Misses(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        // The triangle's plane: the box lies wholly on one side.
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        float reach = Vector3.Dot(half, Vector3.Abs(normal));
        if (MathF.Abs(Vector3.Dot(normal, centre - p0)) > reach)
            return true;
        // Seen from above: an edge of the triangle, as a line on the ground, has the box's footprint on its outer side.
        float winding = (p1.X - p0.X) * (p2.Z - p0.Z) - (p1.Z - p0.Z) * (p2.X - p0.X);
        if (MathF.Abs(winding) < 1e-6f)
            return false;
        return EdgeSeparates(p0, p1, p2, centre, half, winding) || EdgeSeparates(p1, p2, p0, centre, half, winding)
            || EdgeSeparates(p2, p0, p1, centre, half, winding);
    }

    private static bool EdgeSeparates(Vector3 from, Vector3 to, Vector3 opposite, Vector3 centre, Vector3 half, float winding)
    {
        // The edge's outward normal on the ground, pointing away from the third corner.
        float nx = (to.Z - from.Z) * MathF.Sign(winding);
        float nz = -(to.X - from.X) * MathF.Sign(winding);
        float edge = nx * from.X + nz * from.Z;
        float reach = MathF.Abs(nx) * half.X + MathF.Abs(nz) * half.Z;
        return nx * centre.X + nz * centre.Z - reach > edge && nx * opposite.X + nz * opposite.Z <= edge;
    }
}
