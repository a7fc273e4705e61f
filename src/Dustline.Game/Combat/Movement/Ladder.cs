using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Movement;

/// <summary>A trigger volume in front of a ladder: while the player's body is inside, the walker climbs.</summary>
public sealed class Ladder : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other) => SetClimbing(other, true);

    public void OnTriggerStay(Collider other) => SetClimbing(other, true);

    public void OnTriggerExit(Collider other) => SetClimbing(other, false);

    private static void SetClimbing(Collider other, bool climbing)
    {
        if (other.AttachedRigidbody?.GetComponent<FPSRigidBodyWalker>() is { } walker)
            walker.climbing = climbing;
    }
}
