using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>
/// The player's movement. For now only the posture and movement flags that the player's vitals and frame logic
/// read and write; walking arrives with the movement work.
/// </summary>
public sealed class FPSRigidBodyWalker : Behaviour
{
    public float inputX, inputY;
    public bool cancelSprint;
    public float moveSpeedMult = 1f;
    public bool canRun;
    public float sprintStopTime;
    public bool proneMove;
    public bool hideWeapon;
    public bool holdingObject;
    public bool holdingBreath;
    public bool drowning;

    /// <summary>Standing capsule height minus the reference height of 2.24 m.</summary>
    public float playerHeightMod;
}
