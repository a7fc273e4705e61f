using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Dustline.Platform.Physics;

/// <summary>A hinge about <see cref="Joint.Axis"/>, free or held between two angles in degrees (elbows, knees, doors).</summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits;
    private float _minAngle = -90f;
    private float _maxAngle = 90f;

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; Rebuild(); }
    }

    public float MinAngle
    {
        get => _minAngle;
        set { _minAngle = value; Rebuild(); }
    }

    public float MaxAngle
    {
        get => _maxAngle;
        set { _maxAngle = value; Rebuild(); }
    }

    private protected override void Build(Jitter2.World world, RigidBody body1, RigidBody body2, Vector3 anchor, Vector3 axis, List<Constraint> into)
    {
        var socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(anchor.ToJitter());
        var hinge = world.CreateConstraint<HingeAngle>(body1, body2);
        var limit = _useLimits
            ? AngularLimit.FromDegree(Math.Min(_minAngle, _maxAngle), Math.Max(_minAngle, _maxAngle))
            : AngularLimit.Full;
        hinge.Initialize(axis.ToJitter(), limit);
        into.Add(socket);
        into.Add(hinge);
    }
}
