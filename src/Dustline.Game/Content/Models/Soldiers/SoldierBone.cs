using System.Numerics;

namespace Dustline.Game.Content.Models.Soldiers;

/// <summary>The body parts of a soldier; each is one hit zone and one ragdoll body.</summary>
public enum SoldierBone
{
    Hips,
    Chest,
    Head,
    UpperArmLeft,
    LowerArmLeft,
    UpperArmRight,
    LowerArmRight,
    UpperLegLeft,
    LowerLegLeft,
    UpperLegRight,
    LowerLegRight,
}

/// <summary>How a part meets its parent when the body goes limp.</summary>
public enum SoldierJointKind
{
    None,

    /// <summary>A ball socket held within a cone, with limited twist (spine, neck, shoulders, hips).</summary>
    Socket,

    /// <summary>A hinge about the part's own X axis (elbows, knees).</summary>
    Hinge,
}

/// <summary>
/// One part of the soldier's skeleton, laid out standing, facing −Z, feet at the origin. A part's pivot is its
/// joint with the parent; limbs hang along their own −Y. The collider is an upright capsule unless a box or a
/// sphere size is given.
/// </summary>
public sealed record SoldierPart(
    SoldierBone Bone,
    string Name,
    SoldierBone? Parent,
    Vector3 Pivot,
    Vector3 ColliderCenter,
    float Radius,
    float Height,
    Vector3 BoxSize,
    float Mass,
    float DamageMultiplier,
    SoldierJointKind Joint,
    float SwingOrMin,
    float TwistOrMax)
{
    public bool IsBox => BoxSize != Vector3.Zero;
    public bool IsSphere => !IsBox && Height <= 0f;
}

public static class SoldierSkeleton
{
    public const float HipHeight = 0.98f;

    /// <summary>The player's damage on the head: most guns kill with one shot there.</summary>
    public const float HeadMultiplier = 4f;

    public const float LimbMultiplier = 0.75f;

    /// <summary>Parents before children.</summary>
    public static readonly SoldierPart[] Parts =
    [
        new(SoldierBone.Hips, "Hips", null, new(0f, HipHeight, 0f), new(0f, -0.02f, 0f), 0f, 0f, new(0.34f, 0.2f, 0.22f), 12f, 1f, SoldierJointKind.None, 0f, 0f),
        new(SoldierBone.Chest, "Chest", SoldierBone.Hips, new(0f, 0.08f, 0f), new(0f, 0.25f, 0f), 0f, 0f, new(0.4f, 0.48f, 0.25f), 18f, 1f, SoldierJointKind.Socket, 20f, 15f),
        new(SoldierBone.Head, "Head", SoldierBone.Chest, new(0f, 0.5f, 0f), new(0f, 0.13f, 0f), 0.125f, 0f, Vector3.Zero, 5f, HeadMultiplier, SoldierJointKind.Socket, 35f, 40f),
        new(SoldierBone.UpperArmLeft, "UpperArm_L", SoldierBone.Chest, new(-0.25f, 0.43f, 0f), new(0f, -0.15f, 0f), 0.06f, 0.34f, Vector3.Zero, 2.5f, LimbMultiplier, SoldierJointKind.Socket, 75f, 40f),
        new(SoldierBone.LowerArmLeft, "LowerArm_L", SoldierBone.UpperArmLeft, new(0f, -0.3f, 0f), new(0f, -0.15f, 0f), 0.055f, 0.34f, Vector3.Zero, 1.8f, LimbMultiplier, SoldierJointKind.Hinge, 0f, 140f),
        new(SoldierBone.UpperArmRight, "UpperArm_R", SoldierBone.Chest, new(0.25f, 0.43f, 0f), new(0f, -0.15f, 0f), 0.06f, 0.34f, Vector3.Zero, 2.5f, LimbMultiplier, SoldierJointKind.Socket, 75f, 40f),
        new(SoldierBone.LowerArmRight, "LowerArm_R", SoldierBone.UpperArmRight, new(0f, -0.3f, 0f), new(0f, -0.15f, 0f), 0.055f, 0.34f, Vector3.Zero, 1.8f, LimbMultiplier, SoldierJointKind.Hinge, 0f, 140f),
        new(SoldierBone.UpperLegLeft, "UpperLeg_L", SoldierBone.Hips, new(-0.1f, -0.08f, 0f), new(0f, -0.22f, 0f), 0.085f, 0.47f, Vector3.Zero, 8f, LimbMultiplier, SoldierJointKind.Socket, 50f, 15f),
        new(SoldierBone.LowerLegLeft, "LowerLeg_L", SoldierBone.UpperLegLeft, new(0f, -0.45f, 0f), new(0f, -0.22f, 0f), 0.07f, 0.45f, Vector3.Zero, 5f, LimbMultiplier, SoldierJointKind.Hinge, -140f, 0f),
        new(SoldierBone.UpperLegRight, "UpperLeg_R", SoldierBone.Hips, new(0.1f, -0.08f, 0f), new(0f, -0.22f, 0f), 0.085f, 0.47f, Vector3.Zero, 8f, LimbMultiplier, SoldierJointKind.Socket, 50f, 15f),
        new(SoldierBone.LowerLegRight, "LowerLeg_R", SoldierBone.UpperLegRight, new(0f, -0.45f, 0f), new(0f, -0.22f, 0f), 0.07f, 0.45f, Vector3.Zero, 5f, LimbMultiplier, SoldierJointKind.Hinge, -140f, 0f),
    ];
}
