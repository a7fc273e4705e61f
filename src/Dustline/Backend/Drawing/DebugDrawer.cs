/*
 * Draws debug lines in one pass that Draw opens by turning depth testing off and closes by turning
 * it on again. Mesh boxes come first, then collider shapes, then walkable cells, so later lines
 * lie over earlier ones. Each collider kind is reduced to line segments by its own helper, and
 * spheres and capsules share the ring code. Mesh, terrain and grid helpers use the eye position to
 * limit their work, while boxes, spheres and capsules are drawn at any distance. The shape list
 * and corner array are reused between calls, so one instance must not draw from two threads at
 * once.
 */
using System.Numerics;
using Dustline.Platform.Navigation;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Raylib_cs;

namespace Dustline.Backend.Drawing;

/// <summary>
/// The F3 view, drawn through the world camera over the scene without depth testing: the box of every drawn
/// mesh, every collider as wire lines (triggers cyan, resting bodies grey), and the walkable cells of the
/// navigation grid around the camera.
/// </summary>
internal sealed class DebugDrawer
{
    /// <summary>Mesh colliders and the walkable grid are drawn only this near the camera, to keep the view quick.</summary>
    private const float Reach = 25f;

    private static readonly Raylib_cs.Color BoundsColor = new(255, 220, 60, 110);
    private static readonly Raylib_cs.Color ColliderColor = new(80, 240, 110, 220);
    private static readonly Raylib_cs.Color TriggerColor = new(60, 220, 255, 220);
    private static readonly Raylib_cs.Color SleepingColor = new(150, 150, 150, 200);
    private static readonly Raylib_cs.Color WalkableColor = new(255, 90, 200, 170);

    /// <summary>
    /// Corners of a cube reaching 1 from its centre on each axis. BoxEdges refers to them by index,
    /// so their order must stay: 0 to 3 go round the face at Z -1, and 4 to 7 round the face at Z 1
    /// in the same order.
    /// </summary>
    private static readonly Vector3[] BoxCorners =
    [
        new(-1, -1, -1), new(1, -1, -1), new(1, 1, -1), new(-1, 1, -1),
        new(-1, -1, 1), new(1, -1, 1), new(1, 1, 1), new(-1, 1, 1),
    ];

    /// <summary>
    /// Index pairs into BoxCorners: four edges round each Z face, then four joining corner i to
    /// corner i + 4.
    /// </summary>
    private static readonly (int A, int B)[] BoxEdges =
    [
        (0, 1), (1, 2), (2, 3), (3, 0), (4, 5), (5, 6), (6, 7), (7, 4), (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    private readonly List<ColliderShape> _shapes = [];
    private readonly Vector3[] _corners = new Vector3[8];

    /// <summary>
    /// Physics and navigation may be null, as may the navigation's grid; the layer concerned is
    /// then left out.
    /// </summary>
    public void Draw(RenderWorld world, PhysicsWorld? physics, NavigationSystem? navigation, Vector3 eye)
    {
        // Lines queued by Raylib take the depth state in force when they are flushed. Without this
        // flush, scene work still waiting would lose its depth test; without the one at the end,
        // the debug lines would regain theirs.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawBounds(world);
        if (physics is not null)
            DrawColliders(physics, eye);
        if (navigation?.Grid is { } grid)
            DrawWalkable(grid, eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static void DrawBounds(RenderWorld world)
    {
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            // Renderers on the weapon layer get no box, nor do those without a mesh.
            if (renderer.Mesh is null || renderer.WeaponLayer)
                continue;
            var bounds = renderer.WorldBounds;
            Raylib.DrawBoundingBox(new BoundingBox(bounds.Min, bounds.Max), BoundsColor);
        }
    }

    private void DrawColliders(PhysicsWorld physics, Vector3 eye)
    {
        physics.GetDebugShapes(_shapes);
        foreach (var shape in _shapes)
        {
            // Trigger is tested first, so a sleeping trigger keeps the trigger colour.
            var color = shape.IsTrigger ? TriggerColor : shape.IsSleeping ? SleepingColor : ColliderColor;
            switch (shape.Kind)
            {
                case ColliderShapeKind.Box:
                    // Size holds full edge lengths, while DrawBox wants the distance from centre
                    // to face.
                    DrawBox(shape.Position, shape.Rotation, shape.Size * 0.5f, color);
                    break;
                case ColliderShapeKind.Sphere:
                    DrawRings(shape.Position, shape.Rotation, shape.Radius, color);
                    break;
                case ColliderShapeKind.Capsule:
                    DrawCapsule(shape, color);
                    break;
                // The type test supplies the vertices and indices; a shape of this kind with
                // another collider type draws nothing. Terrain below works the same way.
                case ColliderShapeKind.Mesh when shape.Collider is MeshCollider mesh:
                    DrawMeshNear(mesh, shape, eye, color);
                    break;
                case ColliderShapeKind.Terrain when shape.Collider is TerrainCollider terrain:
                    DrawTerrainNear(terrain, shape, eye, color);
                    break;
            }
        }
        // Emptied so the list keeps no colliders alive between draws, while its capacity stays for
        // the next one.
        _shapes.Clear();
    }

    private void DrawBox(Vector3 center, Quaternion rotation, Vector3 half, Raylib_cs.Color color)
    {
        // Scaled before it is rotated, then moved: with half (1, 2, 3) and no rotation, corner 6
        // lands at centre + (1, 2, 3).
        for (int i = 0; i < 8; i++)
            _corners[i] = center + Vector3.Transform(BoxCorners[i] * half, rotation);
        foreach (var (a, b) in BoxEdges)
            Raylib.DrawLine3D(_corners[a], _corners[b], color);
    }

    /// <summary>
    /// Three circles, one in each plane of the shape's own axes, so a ball's rotation can be seen.
    /// </summary>
    private static void DrawRings(Vector3 center, Quaternion rotation, float radius, Raylib_cs.Color color)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Ring(center, right, up, radius, color);
        Ring(center, right, forward, radius, color);
        Ring(center, up, forward, radius, color);
    }

    private static void DrawCapsule(ColliderShape shape, Raylib_cs.Color color)
    {
        var up = Vector3.Transform(Vector3.UnitY, shape.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, shape.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, shape.Rotation);
        // Height includes both round ends. Height 2 and radius 0.5 give 0.5, so the end spheres
        // sit 0.5 above and below the middle and reach 1 each way. A height under twice the radius
        // gives 0, and the capsule is drawn as a single ball.
        float straight = MathF.Max(0f, shape.Height * 0.5f - shape.Radius);
        var top = shape.Position + up * straight;
        var bottom = shape.Position - up * straight;
        DrawRings(top, shape.Rotation, shape.Radius, color);
        DrawRings(bottom, shape.Rotation, shape.Radius, color);
        foreach (var side in (ReadOnlySpan<Vector3>)[right, -right, forward, -forward])
            Raylib.DrawLine3D(top + side * shape.Radius, bottom + side * shape.Radius, color);
    }

    private static void DrawMeshNear(MeshCollider mesh, ColliderShape shape, Vector3 eye, Raylib_cs.Color color)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        // System.Numerics multiplies from left to right: scale, then rotate, then move into the
        // world.
        var place = Matrix4x4.CreateScale(shape.Scale) * Matrix4x4.CreateFromQuaternion(shape.Rotation) * Matrix4x4.CreateTranslation(shape.Position);
        // Squared once, 25 to 625, to compare with squared distances and spare a square root per
        // triangle.
        float reach = Reach * Reach;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[indices[i]], place);
            // The first corner alone decides for the whole triangle, so one far outside costs a
            // single transform.
            if (Vector3.DistanceSquared(a, eye) > reach)
                continue;
            var b = Vector3.Transform(vertices[indices[i + 1]], place);
            var c = Vector3.Transform(vertices[indices[i + 2]], place);
            Raylib.DrawLine3D(a, b, color);
            Raylib.DrawLine3D(b, c, color);
            Raylib.DrawLine3D(c, a, color);
        }
    }

    /// <summary>The grid lines of the cells within reach of the eye.</summary>
    private static void DrawTerrainNear(TerrainCollider terrain, ColliderShape shape, Vector3 eye, Raylib_cs.Color color)
    {
        var place = Matrix4x4.CreateScale(shape.Scale) * Matrix4x4.CreateFromQuaternion(shape.Rotation) * Matrix4x4.CreateTranslation(shape.Position);
        // A scale of zero on an axis has no inverse, so the eye cannot be placed in the terrain's
        // own space and nothing is drawn.
        if (!Matrix4x4.Invert(place, out var toLocal))
            return;
        var local = Vector3.Transform(eye, toLocal);
        float size = terrain.CellSize;
        // Reach turned into a count of cells, using the larger horizontal scale: cells of size 1
        // at scale 2 give 12.5, rounded up to 13.
        int reach = (int)MathF.Ceiling(Reach / (size * MathF.Max(shape.Scale.X, shape.Scale.Z)));
        int cx = (int)MathF.Floor(local.X / size), cz = (int)MathF.Floor(local.Z / size);
        Vector3 Corner(int x, int z) => Vector3.Transform(new Vector3(x * size, terrain.CornerHeight(x, z), z * size), place);
        // Walks corners, not cells. There is one more corner than cells along each side, hence the
        // inclusive upper limit here and for x.
        for (int z = Math.Max(0, cz - reach); z <= Math.Min(terrain.CellsZ, cz + reach); z++)
        {
            for (int x = Math.Max(0, cx - reach); x <= Math.Min(terrain.CellsX, cx + reach); x++)
            {
                var here = Corner(x, z);
                if (x < terrain.CellsX)
                    Raylib.DrawLine3D(here, Corner(x + 1, z), color);
                if (z < terrain.CellsZ)
                    Raylib.DrawLine3D(here, Corner(x, z + 1), color);
                // The diagonal of the cell on the lower Z side, which row 0 does not have.
                if (x < terrain.CellsX && z > 0)
                    Raylib.DrawLine3D(here, Corner(x + 1, z - 1), color);
            }
        }
    }

    private static void DrawWalkable(WalkableGrid grid, Vector3 eye)
    {
        int reach = (int)MathF.Ceiling(Reach / grid.CellSize);
        int cx = (int)MathF.Floor((eye.X - grid.Origin.X) / grid.CellSize);
        // The grid's origin is two-dimensional, and its Y is the world's Z.
        int cz = (int)MathF.Floor((eye.Z - grid.Origin.Y) / grid.CellSize);
        // Each arm is 0.4 of a cell, so a cross covers 80% of its cell and leaves a gap to its
        // neighbours: cells of 0.5 get crosses 0.4 wide.
        float half = grid.CellSize * 0.4f;
        // Clamped to the grid's cells. With the eye further outside than the reach, the range is
        // empty and nothing is drawn.
        for (int z = Math.Max(0, cz - reach); z <= Math.Min(grid.Depth - 1, cz + reach); z++)
        {
            for (int x = Math.Max(0, cx - reach); x <= Math.Min(grid.Width - 1, cx + reach); x++)
            {
                if (!grid.IsWalkable(x, z))
                    continue;
                var c = grid.CellCenter(x, z) + new Vector3(0f, 0.05f, 0f);
                Raylib.DrawLine3D(c + new Vector3(-half, 0f, 0f), c + new Vector3(half, 0f, 0f), WalkableColor);
                Raylib.DrawLine3D(c + new Vector3(0f, 0f, -half), c + new Vector3(0f, 0f, half), WalkableColor);
            }
        }
    }

    /// <summary>
    /// Expects a and b to be perpendicular unit vectors, which span the circle's plane. It takes 24
    /// steps of 15 degrees from centre + a * radius, and the last step comes back to the start and
    /// closes the ring.
    /// </summary>
    private static void Ring(Vector3 center, Vector3 a, Vector3 b, float radius, Raylib_cs.Color color)
    {
        const int Segments = 24;
        var previous = center + a * radius;
        for (int i = 1; i <= Segments; i++)
        {
            float angle = i * MathF.Tau / Segments;
            var next = center + (a * MathF.Cos(angle) + b * MathF.Sin(angle)) * radius;
            Raylib.DrawLine3D(previous, next, color);
            previous = next;
        }
    }
}
