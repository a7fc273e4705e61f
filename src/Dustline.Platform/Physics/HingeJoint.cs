/*
 * Pins two bodies at a point with a ball socket and leaves them one turning axis with a hinge
 * angle; the base class asks for each by index, then initializes it. A changed setting only
 * releases what was built, and the next BuildIfReady makes both again with the pose of that moment
 * as rest.
 */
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

    /// <summary>
    /// The base counts up from 0 and stops at the first null, so the indices must have no gaps.
    /// </summary>
    private protected override Constraint? Create(Jitter2.World world, RigidBody body1, RigidBody body2, int index) => index switch
    {
        0 => world.CreateConstraint<BallSocket>(body1, body2),
        1 => world.CreateConstraint<HingeAngle>(body1, body2),
        _ => null,
    };

    private protected override void Initialize(Constraint constraint, Vector3 anchor, Vector3 axis)
    {
        switch (constraint)
        {
            case BallSocket socket:
                socket.Initialize(anchor.ToJitter());
                break;
            case HingeAngle hinge:
                // The setters accept the angles in either order, so they are sorted here: minimum
                // 30 with maximum -10 gives -10 to 30.
                var limit = _useLimits
                    ? AngularLimit.FromDegree(Math.Min(_minAngle, _maxAngle), Math.Max(_minAngle, _maxAngle))
                    : AngularLimit.Full;
                hinge.Initialize(axis.ToJitter(), limit);
                break;
        }
    }
}
