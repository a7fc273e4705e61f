using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Pickups;

/// <summary>Switches another trigger on when anything enters this one.</summary>
public sealed class EdgeClimbTriggerActivate : Behaviour, ITriggerHandler
{
    public BoxCollider? triggerToActivate;

    public void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null)
            triggerToActivate.Enabled = true;
    }
}
