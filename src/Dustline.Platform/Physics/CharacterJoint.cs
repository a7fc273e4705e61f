using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Dustline.Platform.Physics;

/// <summary>
/// A ball socket for ragdoll limbs: the twist axis may tilt within a cone of <see cref="SwingLimit"/> degrees
/// and turn about itself between <see cref="TwistMin"/> and <see cref="TwistMax"/> degrees.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private float _swingLimit = 45f;
    private float _twistMin = -20f;
    private float _twistMax = 20f;

    /// <summary>Half-angle of the cone, 1 to 179 degrees.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set { _swingLimit = Math.Clamp(value, 1f, 179f); Rebuild(); }
    }

    public float TwistMin
    {
        get => _twistMin;
        set { _twistMin = value; Rebuild(); }
    }

    public float TwistMax
    {
        get => _twistMax;
        set { _twistMax = value; Rebuild(); }
    }

    private protected override Constraint? Create(Jitter2.World world, RigidBody body1, RigidBody body2, int index) => index switch
    {
        0 => world.CreateConstraint<BallSocket>(body1, body2),
        1 => world.CreateConstraint<ConeLimit>(body1, body2),
        2 => world.CreateConstraint<TwistAngle>(body1, body2),
        _ => null,
    };

    private protected override void Initialize(Constraint constraint, Vector3 anchor, Vector3 axis)
    {
        switch (constraint)
        {
            case BallSocket socket:
                socket.Initialize(anchor.ToJitter());
                break;
            case ConeLimit cone:
                cone.Initialize(axis.ToJitter(), AngularLimit.FromDegree(0f, _swingLimit));
                break;
            case TwistAngle twist:
                twist.Initialize(axis.ToJitter(), axis.ToJitter(), AngularLimit.FromDegree(Math.Min(_twistMin, _twistMax), Math.Max(_twistMin, _twistMax)));
                break;
        }
    }
}
