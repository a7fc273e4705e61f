using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>
/// A first-person weapon model as data: its parts and named points in model space. Model space is the
/// weapon's own: origin where the shooting hand grips, barrel along −Z, top +Y, right side +X, in metres.
/// <see cref="WeaponModelSpawner"/> turns it into scene objects.
/// </summary>
/// <param name="Name">The weapon's display name.</param>
/// <param name="Parts">The pieces; every weapon but the bare hands has a <see cref="WeaponPartRole.Body"/>.</param>
/// <param name="Points">The attachment points the weapon has (guns: muzzle, ejection port, sight, magazine well).</param>
/// <param name="HipPosition">Where the model sits under the camera when not aiming (camera space: −Z ahead).</param>
public sealed record WeaponModel(
    string Name,
    IReadOnlyList<WeaponPart> Parts,
    IReadOnlyDictionary<WeaponPoint, Vector3> Points,
    Vector3 HipPosition)
{
    public WeaponPart? Find(WeaponPartRole role)
    {
        foreach (var part in Parts)
            if (part.Role == role)
                return part;
        return null;
    }

    public WeaponPart Part(WeaponPartRole role) =>
        Find(role) ?? throw new KeyNotFoundException($"{Name} has no {role} part.");

    public bool Has(WeaponPoint point) => Points.ContainsKey(point);

    public Vector3 Point(WeaponPoint point) =>
        Points.TryGetValue(point, out var p) ? p : throw new KeyNotFoundException($"{Name} has no {point} point.");

    /// <summary>The box around every part, hands included.</summary>
    public MeshBounds Bounds => Around(includeHands: true);

    /// <summary>The box around the weapon itself, without the hands.</summary>
    public MeshBounds WeaponBounds => Around(includeHands: false);

    /// <summary>
    /// Where the model sits under the camera when aiming down the sights: the sight on the view axis,
    /// <paramref name="eyeRelief"/> metres ahead of the eye.
    /// </summary>
    public Vector3 AimPosition(float eyeRelief = 0.1f) => new Vector3(0f, 0f, -eyeRelief) - Point(WeaponPoint.Sight);

    private MeshBounds Around(bool includeHands)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in Parts)
        {
            if (!includeHands && part.Role is WeaponPartRole.RightHand or WeaponPartRole.LeftHand)
                continue;
            var b = part.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return min.X > max.X ? default : new MeshBounds(min, max);
    }
}
