using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat;

/// <summary>
/// The player's movement. For now only the posture and movement flags the weapons read; the walking body
/// arrives with the movement work and keeps these names.
/// </summary>
public sealed class FPSRigidBodyWalker : Behaviour
{
    public float inputX, inputY;
    public bool grounded = true;
    public bool moving, canRun, sprintActive, cancelSprint, sprintReload;
    public bool crouched, prone, proneMove;
    public bool hideWeapon, holdingObject;
    public CapsuleCollider? capsule;
}
