using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// The joints of a soldier's body, held off while it lives (its parts then move only with the animation) and
/// switched on when it dies, with its own parts told to pass through each other.
/// </summary>
public sealed class SoldierRagdoll : Behaviour
{
    public List<Joint> joints = [];
    public List<Collider> parts = [];

    public bool IsLimp { get; private set; }

    public void GoLimp()
    {
        if (IsLimp)
            return;
        IsLimp = true;
        if (World.GetSystem<PhysicsWorld>() is { } physics)
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                    physics.IgnoreCollision(parts[i], parts[j]);
        foreach (var joint in joints)
            joint.Enabled = true;
    }
}
