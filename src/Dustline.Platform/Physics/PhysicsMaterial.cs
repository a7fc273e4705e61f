namespace Dustline.Platform.Physics;

/// <summary>How the values of two touching surfaces are combined.</summary>
public enum PhysicsMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}

/// <summary>
/// Surface properties of a collider. Changes take effect on the next physics step, also for contacts
/// that are already touching, so a walker can switch its grip between moving and standing.
/// </summary>
public sealed class PhysicsMaterial
{
    /// <summary>The surface used by colliders without a material of their own.</summary>
    public static readonly PhysicsMaterial Default = new();

    private float _friction = 0.6f;
    private float _bounciness;
    private PhysicsMaterialCombine _frictionCombine;
    private PhysicsMaterialCombine _bounceCombine;

    public PhysicsMaterial() { }

    public PhysicsMaterial(float friction, float bounciness = 0f)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>Bumped on every change, so the world knows when touching contacts need new values.</summary>
    internal static int Version { get; private set; }

    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); Version++; }
    }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); Version++; }
    }

    public PhysicsMaterialCombine FrictionCombine
    {
        get => _frictionCombine;
        set { _frictionCombine = value; Version++; }
    }

    public PhysicsMaterialCombine BounceCombine
    {
        get => _bounceCombine;
        set { _bounceCombine = value; Version++; }
    }

    internal static float CombineFriction(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a._friction, b._friction, Stronger(a._frictionCombine, b._frictionCombine));

    internal static float CombineBounciness(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a._bounciness, b._bounciness, Stronger(a._bounceCombine, b._bounceCombine));

    // When the two surfaces ask for different rules, the later one in the enum wins.
    private static PhysicsMaterialCombine Stronger(PhysicsMaterialCombine a, PhysicsMaterialCombine b) => a > b ? a : b;

    private static float Combine(float a, float b, PhysicsMaterialCombine rule) => rule switch
    {
        PhysicsMaterialCombine.Minimum => Math.Min(a, b),
        PhysicsMaterialCombine.Multiply => a * b,
        PhysicsMaterialCombine.Maximum => Math.Max(a, b),
        _ => (a + b) * 0.5f,
    };
}
