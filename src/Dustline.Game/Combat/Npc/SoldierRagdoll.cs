using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// The joints of a soldier's body, held off while it lives (its parts then move only with the animation) and
/// switched on when it dies, with its own parts told to pass through each other. They are made once, as the soldier
/// first stands, and only switched off and on after that, so no death builds them.
/// </summary>
public sealed class SoldierRagdoll : Behaviour, IUpdatable
{
    public List<Joint> joints = [];
    public List<Collider> parts = [];

    private Vector3[] _restPositions = [];
    private Quaternion[] _restRotations = [];
    private bool _prepared;

    public bool IsLimp { get; private set; }

    // Switched on for the physics step that makes them; its parts are all kinematic then, so they hold nothing.
    protected override void Start()
    {
        foreach (var joint in joints)
            joint.Enabled = true;
    }

    /// <summary>Once every joint is made it waits switched off; this behaviour has nothing more to do.</summary>
    public void Update()
    {
        if (!IsLimp)
        {
            foreach (var joint in joints)
                if (!joint.IsBuilt)
                    return;
            foreach (var joint in joints)
                joint.Enabled = false;
        }
        Enabled = false;
    }

    /// <summary>
    /// What a death needs, made ahead of it: its parts told to pass through each other, room for the pose, and its
    /// joints switched on to be made at the next chance (the physics world's, or its next step).
    /// </summary>
    public void Prepare()
    {
        if (_prepared)
            return;
        _prepared = true;
        if (!IsLimp)
            foreach (var joint in joints)
                joint.Enabled = true;
        _restPositions = new Vector3[parts.Count];
        _restRotations = new Quaternion[parts.Count];
        if (World.GetSystem<PhysicsWorld>() is { } physics)
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                    physics.IgnoreCollision(parts[i], parts[j]);
    }

    public void GoLimp()
    {
        if (IsLimp)
            return;
        IsLimp = true;
        Prepare();
        KeepPose();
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
        for (int i = 0; i < parts.Count; i++)
        {
            _restPositions[i] = parts[i].Transform.LocalPosition;
            _restRotations[i] = parts[i].Transform.LocalRotation;
        }
    }
}
