using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>
/// Assembles meshes from parts: boxes, grids, cylinders, cones, spheres, capsules, height fields and other
/// meshes. Each part is placed by the current <see cref="Transform"/> and painted with the current
/// <see cref="Color"/>, so a building or a prop is a few calls. UVs of flat parts are in metres, so a
/// material's texture tiles at the same scale on every face.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;
    private bool _mirrored;

    /// <summary>Vertex colour of the parts added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Placement of the parts added from now on.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalTransform = NormalMatrix(value);
            _mirrored = value.GetDeterminant() < 0f;
        }
    }

    public int VertexCount => _positions.Count;

    /// <summary>Sets the placement from a position, a rotation and a scale.</summary>
    public MeshBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        Transform = Matrix4x4.CreateScale(scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity)
            * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder Paint(Color color)
    {
        Color = color;
        return this;
    }

    /// <summary>A box of <paramref name="size"/> about <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size)
    {
        var half = size * 0.5f;
        foreach (var (normal, u, v) in BoxFaces)
        {
            var n = normal * half;
            var du = u * half;
            var dv = v * half;
            float w = MathF.Abs(Vector3.Dot(u, size));
            float h = MathF.Abs(Vector3.Dot(v, size));
            int a = Vertex(center + n - du - dv, normal, new Vector2(0, h));
            int b = Vertex(center + n + du - dv, normal, new Vector2(w, h));
            int c = Vertex(center + n + du + dv, normal, new Vector2(w, 0));
            int d = Vertex(center + n - du + dv, normal, new Vector2(0, 0));
            Quad(a, b, c, d);
        }
        return this;
    }

    /// <summary>A flat grid in the XZ plane about the origin, facing up.</summary>
    public MeshBuilder AddPlane(Vector2 size, int cellsX = 1, int cellsZ = 1) =>
        AddHeightfield(size, cellsX, cellsZ, static (_, _) => 0f);

    /// <summary>
    /// A terrain grid in the XZ plane about the origin: <paramref name="heightAt"/> gives the height at a
    /// point, <paramref name="colorAt"/> (optional) the colour from the point and its normal. UVs run 0–1
    /// across the whole grid.
    /// </summary>
    public MeshBuilder AddHeightfield(Vector2 size, int cellsX, int cellsZ, Func<float, float, float> heightAt, Func<Vector3, Vector3, Color>? colorAt = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        int first = _positions.Count;
        float stepX = size.X / cellsX, stepZ = size.Y / cellsZ;
        var origin = new Vector2(-size.X * 0.5f, -size.Y * 0.5f);
        var paint = Color;
        for (int iz = 0; iz <= cellsZ; iz++)
        {
            for (int ix = 0; ix <= cellsX; ix++)
            {
                float x = origin.X + ix * stepX, z = origin.Y + iz * stepZ;
                var p = new Vector3(x, heightAt(x, z), z);
                // Central differences give a smooth normal that does not depend on the triangle split.
                float dx = heightAt(x + stepX, z) - heightAt(x - stepX, z);
                float dz = heightAt(x, z + stepZ) - heightAt(x, z - stepZ);
                var n = Vector3.Normalize(new Vector3(-dx / (2 * stepX), 1f, -dz / (2 * stepZ)));
                if (colorAt is not null)
                    Color = colorAt(p, n) * paint;
                Vertex(p, n, new Vector2((float)ix / cellsX, (float)iz / cellsZ));
            }
        }
        Color = paint;
        int row = cellsX + 1;
        for (int iz = 0; iz < cellsZ; iz++)
        {
            for (int ix = 0; ix < cellsX; ix++)
            {
                int i00 = first + iz * row + ix;
                int i10 = i00 + 1, i01 = i00 + row, i11 = i01 + 1;
                Triangle(i00, i01, i11);
                Triangle(i00, i11, i10);
            }
        }
        return this;
    }

    /// <summary>An upright cylinder about the origin, from −height/2 to +height/2.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments = 16, bool caps = true)
    {
        RequireSegments(segments);
        float h = height * 0.5f;
        int first = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            var (cos, sin) = Around(i, segments);
            var n = new Vector3(cos, 0f, sin);
            float u = (float)i / segments * MathF.Tau * radius;
            Vertex(new Vector3(radius * cos, -h, radius * sin), n, new Vector2(u, height));
            Vertex(new Vector3(radius * cos, h, radius * sin), n, new Vector2(u, 0f));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = first + i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            Triangle(b0, t0, b1);
            Triangle(b1, t0, t1);
        }
        if (caps)
        {
            Disc(radius, h, segments, up: true);
            Disc(radius, -h, segments, up: false);
        }
        return this;
    }

    /// <summary>An upright cone about the origin: base at −height/2, tip at +height/2.</summary>
    public MeshBuilder AddCone(float radius, float height, int segments = 16, bool cap = true)
    {
        RequireSegments(segments);
        float h = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            var (c0, s0) = Around(i, segments);
            var (c1, s1) = Around(i + 1, segments);
            var (cm, sm) = Around(i * 2 + 1, segments * 2);
            var n0 = Vector3.Normalize(new Vector3(height * c0, radius, height * s0));
            var n1 = Vector3.Normalize(new Vector3(height * c1, radius, height * s1));
            var nm = Vector3.Normalize(new Vector3(height * cm, radius, height * sm));
            int b0 = Vertex(new Vector3(radius * c0, -h, radius * s0), n0, new Vector2(0f, 1f));
            int tip = Vertex(new Vector3(0f, h, 0f), nm, new Vector2(0.5f, 0f));
            int b1 = Vertex(new Vector3(radius * c1, -h, radius * s1), n1, new Vector2(1f, 1f));
            Triangle(b0, tip, b1);
        }
        if (cap)
            Disc(radius, -h, segments, up: false);
        return this;
    }

    /// <summary>A sphere about the origin.</summary>
    public MeshBuilder AddSphere(float radius, int rings = 12, int segments = 16) =>
        AddCapsule(radius, radius * 2f, rings, segments);

    /// <summary>An upright capsule about the origin; <paramref name="height"/> includes both round ends.</summary>
    public MeshBuilder AddCapsule(float radius, float height, int rings = 12, int segments = 16)
    {
        RequireSegments(segments);
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        float straight = MathF.Max(0f, height * 0.5f - radius);
        int half = (rings + 1) / 2;
        int first = _positions.Count;
        int rows = 0;
        // Top cap rows run from the pole to the equator, then the bottom cap from the equator to its pole;
        // with a straight middle the two equator rows differ and close the wall between them.
        for (int cap = 0; cap < 2; cap++)
        {
            float offset = cap == 0 ? straight : -straight;
            for (int j = 0; j <= half; j++)
            {
                if (cap == 1 && j == 0 && straight == 0f)
                    continue;
                float phi = (cap * half + j) * MathF.PI / (2 * half);
                float y = MathF.Cos(phi), ringRadius = MathF.Sin(phi);
                for (int i = 0; i <= segments; i++)
                {
                    var (cos, sin) = Around(i, segments);
                    var n = new Vector3(ringRadius * cos, y, ringRadius * sin);
                    Vertex(n * radius + new Vector3(0f, offset, 0f), n, new Vector2((float)i / segments, phi / MathF.PI));
                }
                rows++;
            }
        }
        int stride = segments + 1;
        for (int j = 0; j + 1 < rows; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int t0 = first + j * stride + i, t1 = t0 + 1;
                int b0 = t0 + stride, b1 = b0 + 1;
                Triangle(b0, t0, b1);
                Triangle(b1, t0, t1);
            }
        }
        return this;
    }

    /// <summary>One flat triangle, counter-clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = FaceNormal(a, b, c);
        Triangle(Vertex(a, n, new Vector2(0, 1)), Vertex(b, n, new Vector2(1, 1)), Vertex(c, n, new Vector2(0.5f, 0)));
        return this;
    }

    /// <summary>One flat four-cornered face, counter-clockwise seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = FaceNormal(a, b, c);
        float w = Vector3.Distance(a, b), h = Vector3.Distance(b, c);
        Quad(Vertex(a, n, new Vector2(0, h)), Vertex(b, n, new Vector2(w, h)), Vertex(c, n, new Vector2(w, 0)), Vertex(d, n, new Vector2(0, 0)));
        return this;
    }

    /// <summary>Copies another mesh in, placed by <paramref name="transform"/> after the current one, keeping its colours tinted by <see cref="Color"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform)
    {
        var saved = Transform;
        var paint = Color;
        Transform = transform * saved;
        int first = _positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Color = mesh.Colors[i] * paint;
            Vertex(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i]);
        }
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
            Triangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
        Transform = saved;
        Color = paint;
        return this;
    }

    /// <summary>Makes a mesh of everything added so far; the builder keeps its parts.</summary>
    public Mesh Build(string name = "mesh")
    {
        var mesh = new Mesh(name);
        mesh.SetData([.. _positions], [.. _indices], [.. _normals], [.. _uvs], [.. _colors]);
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        Transform = Matrix4x4.Identity;
        Color = Color.White;
    }

    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(Vector3.Zero, size).Build("box");

    public static Mesh Plane(Vector2 size, int cellsX = 1, int cellsZ = 1) => new MeshBuilder().AddPlane(size, cellsX, cellsZ).Build("plane");

    public static Mesh Sphere(float radius, int rings = 12, int segments = 16) => new MeshBuilder().AddSphere(radius, rings, segments).Build("sphere");

    public static Mesh Cylinder(float radius, float height, int segments = 16) => new MeshBuilder().AddCylinder(radius, height, segments).Build("cylinder");

    public static Mesh Capsule(float radius, float height, int rings = 12, int segments = 16) => new MeshBuilder().AddCapsule(radius, height, rings, segments).Build("capsule");

    public static Mesh Cone(float radius, float height, int segments = 16) => new MeshBuilder().AddCone(radius, height, segments).Build("cone");

    private static readonly (Vector3 Normal, Vector3 U, Vector3 V)[] BoxFaces =
    [
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    ];

    private void Disc(float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        int ring = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            var (cos, sin) = Around(i, segments);
            Vertex(new Vector3(radius * cos, y, radius * sin), n, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            if (up)
                Triangle(center, ring + i + 1, ring + i);
            else
                Triangle(center, ring + i, ring + i + 1);
        }
    }

    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalTransform);
        _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(Color);
        return _positions.Count - 1;
    }

    private void Triangle(int a, int b, int c)
    {
        // A mirroring placement turns the faces inside out; swapping two corners turns them back.
        _indices.Add(a);
        _indices.Add(_mirrored ? c : b);
        _indices.Add(_mirrored ? b : c);
    }

    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    private static (float Cos, float Sin) Around(int i, int segments)
    {
        float angle = i * MathF.Tau / segments;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;

    private static void RequireSegments(int segments) => ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
}
