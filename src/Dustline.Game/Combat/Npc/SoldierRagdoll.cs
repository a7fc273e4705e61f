using System.Numerics;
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

    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];

    public bool IsLimp { get; private set; }

    public void GoLimp()
    {
        if (IsLimp)
            return;
        IsLimp = true;
        KeepPose();
        if (World.GetSystem<PhysicsWorld>() is { } physics)
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                    physics.IgnoreCollision(parts[i], parts[j]);
        foreach (var joint in joints)
            joint.Enabled = true;
    }

    /// <summary>A fallen body made whole for reuse: the joints off again and every part back where it sat in life.</summary>
    public void Stiffen()
    {
        if (!IsLimp)
            return;
        IsLimp = false;
        foreach (var joint in joints)
            joint.Enabled = false;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i].Transform;
            part.LocalPosition = _restPositions[i];
            part.LocalRotation = _restRotations[i];
        }
    }

    private void KeepPose()
    {
        if (_restPositions.Length != parts.Count)
        {
            _restPositions = new Vector3[parts.Count];
            _restRotations = new Quaternion[parts.Count];
        }
        for (int i = 0; i < parts.Count; i++)
        {
            _restPositions[i] = parts[i].Transform.LocalPosition;
            _restRotations[i] = parts[i].Transform.LocalRotation;
        }
    }
}
