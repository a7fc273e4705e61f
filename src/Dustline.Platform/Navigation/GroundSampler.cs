using System.Numerics;

namespace Dustline.Platform.Navigation;

/// <summary>What the baker found at one cell before erosion.</summary>
internal enum GroundKind : byte
{
    /// <summary>No surface within the cast.</summary>
    None,

    /// <summary>A surface steeper than the agent walks.</summary>
    Steep,

    /// <summary>Flat enough, but the agent's body does not fit above it.</summary>
    Blocked,

    /// <summary>Flat enough and with room for the agent.</summary>
    Open,
}

/// <summary>
/// Reads the ground of one cell from the geometry. Rays go down through every surface in turn (a roof, the
/// floor under it); the cell takes the lowest surface an agent can stand on, so soldiers walk through
/// buildings rather than over them, and with none, the lowest surface of all.
/// </summary>
internal sealed class GroundSampler
{
    private const int MaxSurfaces = 4;
    private const float PeelGap = 0.02f;
    private const float ProbeStep = 0.25f;
    private const int MaxProbes = 16;
    private const float ProbeRadius = 0.01f;

    private readonly NavigationSettings _settings;
    private readonly IWalkableGeometry _geometry;
    private readonly float _minUp;
    private readonly float _lift;
    private readonly float _bodyTop;

    public GroundSampler(NavigationSettings settings, IWalkableGeometry geometry)
    {
        _settings = settings;
        _geometry = geometry;
        float slope = Math.Clamp(settings.MaxSlope, 0f, 89f) * MathF.PI / 180f;
        _minUp = MathF.Cos(slope);
        float radius = settings.AgentRadius;
        // The body starts a step above the ground (kerbs and stairs are the step rule's business) and high
        // enough that its own slope never touches it.
        _lift = MathF.Max(settings.MaxStepHeight, radius * (1f / _minUp - 1f) + 0.01f);
        _bodyTop = MathF.Max(settings.AgentHeight - radius, _lift + radius);
    }

    public GroundKind Sample(float x, float z, out float height, out Vector2 gradient)
    {
        var from = new Vector3(x, _settings.CastHeight, z);
        float floor = _settings.CastHeight - _settings.CastDepth;
        var kind = GroundKind.None;
        height = float.NaN;
        gradient = Vector2.Zero;
        for (int surface = 0; surface < MaxSurfaces; surface++)
        {
            if (!_geometry.CastDown(from, from.Y - floor, out var point, out var normal, out bool lowest))
                break;
            var found = Classify(point, normal);
            if (found == GroundKind.Open || kind != GroundKind.Open)
            {
                kind = found;
                height = point.Y;
                gradient = GradientOf(normal);
            }
            // Every later cast runs down the same line from lower down, so it could only meet what this one saw beyond.
            if (lowest || !TryFindSpaceBelow(point, floor, out from))
                break;
        }
        return kind;
    }

    private GroundKind Classify(Vector3 point, Vector3 normal)
    {
        float length = normal.Length();
        if (!(length > 1e-6f) || normal.Y / length < _minUp)
            return GroundKind.Steep;
        var bottom = point + new Vector3(0f, _lift + _settings.AgentRadius, 0f);
        var top = point + new Vector3(0f, _bodyTop, 0f);
        return _geometry.IsBlocked(bottom, top, _settings.AgentRadius) ? GroundKind.Blocked : GroundKind.Open;
    }

    /// <summary>The first free point under a surface: through a solid (a slab, a box) in short probes, or just under a thin shell.</summary>
    private bool TryFindSpaceBelow(Vector3 surface, float floor, out Vector3 free)
    {
        free = surface - new Vector3(0f, PeelGap, 0f);
        for (int probe = 0; probe < MaxProbes; probe++)
        {
            if (free.Y <= floor)
                return false;
            if (!_geometry.IsBlocked(free, free, ProbeRadius))
                return true;
            free.Y -= ProbeStep;
        }
        return false;
    }

    /// <summary>Rise of the surface per metre along X and along Z.</summary>
    private static Vector2 GradientOf(Vector3 normal) =>
        normal.Y > 1e-6f ? new Vector2(-normal.X / normal.Y, -normal.Z / normal.Y) : Vector2.Zero;
}
