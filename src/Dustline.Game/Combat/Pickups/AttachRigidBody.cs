using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Pickups;

/// <summary>Turns its object into a body too heavy for anything to move, which then only falls.</summary>
public sealed class AttachRigidBody : Behaviour
{
    public void AttachRigidBodyToObject()
    {
        Log.Debug("Working");
        if (GetComponent<Animator>() is { } animator)
            animator.ApplyRootMotion = false;
        GameObject.AddComponent(new Rigidbody { UseGravity = true, Mass = 100_000_000f });
    }
}
