using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Movement;

/// <summary>
/// A trigger box of water whose top is the surface. While the player's body is inside it sets the walker's water
/// flags: in the water, swimming once the water is deeper than <see cref="swimDepth"/>, and below the water (holding
/// breath) while the eye camera is under the surface.
/// </summary>
public sealed class WaterZone : Behaviour, ITriggerHandler
{
    /// <summary>Water deeper than this at the player's feet lifts them off the bottom.</summary>
    public float swimDepth = 1.3f;

    private BoxCollider? _volume;

    /// <summary>World height of the water's surface.</summary>
    public float SurfaceHeight => _volume is null
        ? Transform.Position.Y
        : Transform.TransformPoint(_volume.Center + new System.Numerics.Vector3(0f, _volume.Size.Y * 0.5f, 0f)).Y;

    protected override void Awake() => _volume = GetComponent<BoxCollider>();

    public void OnTriggerEnter(Collider other) => OnTriggerStay(other);

    public void OnTriggerStay(Collider other)
    {
        if (Walker(other) is not { } walker)
            return;
        float surface = SurfaceHeight;
        walker.inWater = true;
        walker.swimming = surface - walker.Feet.Y > swimDepth;
        bool under = walker.cameraObj is { } eye && eye.Transform.Position.Y < surface;
        if (under && !walker.belowWater)
            walker.diveStartTime = Time.Time;
        walker.belowWater = walker.holdingBreath = under;
        walker.canWaterJump = !under;
    }

    public void OnTriggerExit(Collider other)
    {
        if (Walker(other) is not { } walker)
            return;
        walker.inWater = walker.swimming = walker.belowWater = walker.holdingBreath = false;
        walker.canWaterJump = true;
    }

    private static FPSRigidBodyWalker? Walker(Collider other) =>
        other.AttachedRigidbody?.GetComponent<FPSRigidBodyWalker>();
}
