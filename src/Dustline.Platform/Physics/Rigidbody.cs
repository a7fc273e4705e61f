using System.Numerics;
using Dustline.Platform.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dustline.Platform.Physics;

/// <summary>
/// Makes its object a simulated body. Every collider on the object and below it (down to the next rigid body)
/// is a part of it. After each physics step the transform follows the body; moving the transform by code
/// teleports the body. A kinematic body is not simulated and follows its transform.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;
    private Vector3 _pendingSpinUp;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            RefreshMass();
        }
    }

    /// <summary>A kinematic body moves only with its transform and pushes dynamic bodies aside.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (Body is null)
                return;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
                Body.Jitter.MotionType = MotionType.Kinematic;
            }
            else
            {
                Body.SyncFromTransform();
                Body.Jitter.MotionType = MotionType.Dynamic;
                Body.Jitter.Velocity = JVector.Zero;
                Body.Jitter.AngularVelocity = JVector.Zero;
                Body.Jitter.SetActivationState(true);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
                Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>Locks the body's rotation: contacts and forces only move it.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null)
                Body.Jitter.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Linear slowing per second: each step keeps 1 − drag × step of the velocity.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Spin is capped at this many radians per second.</summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    public Vector3 Velocity
    {
        get => Body is null || _isKinematic ? _velocity : Body.Jitter.Velocity.ToNumerics();
        set
        {
            if (_isKinematic)
                return;
            _velocity = value;
            if (Body is not null)
                Body.Jitter.Velocity = value.ToJitter();
        }
    }

    /// <summary>In radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null || _isKinematic ? _angularVelocity : Body.Jitter.AngularVelocity.ToNumerics();
        set
        {
            if (_isKinematic)
                return;
            _angularVelocity = value;
            if (Body is not null)
                Body.Jitter.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's position, which is also its centre of mass.</summary>
    public Vector3 Position
    {
        get => Body?.Jitter.Position.ToNumerics() ?? Transform.Position;
        set
        {
            Transform.Position = value;
            Body?.SyncFromTransform();
        }
    }

    public Quaternion Rotation
    {
        get => Body?.Jitter.Orientation.ToNumerics() ?? Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            Body?.SyncFromTransform();
        }
    }

    public bool IsSleeping => Body is not null && !Body.IsAwake;

    internal PhysicsBody? Body { get; set; }

    /// <summary>The physics world this body is registered with while its object is active.</summary>
    public PhysicsWorld? Physics { get; private set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                break;
            case ForceMode.Acceleration:
                _pendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass);
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(force);
                break;
        }
    }

    /// <summary>A push at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var arm = position - Position;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var scaled = mode == ForceMode.Acceleration ? force * _mass : force;
                _pendingForce += scaled;
                _pendingTorque += Vector3.Cross(arm, scaled);
                break;
            case ForceMode.Impulse:
            case ForceMode.VelocityChange:
                var impulse = mode == ForceMode.VelocityChange ? force * _mass : force;
                if (Body is null || _isKinematic)
                    return;
                Body.Jitter.ApplyImpulse(impulse.ToJitter(), position.ToJitter());
                break;
        }
    }

    /// <summary>
    /// A blast at <paramref name="center"/>: the push points from the centre (lowered by
    /// <paramref name="upwardsModifier"/>, which lifts bodies) to the body and falls off linearly to nothing at
    /// <paramref name="radius"/>; bodies farther away are untouched. A radius of 0 means no falloff.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var position = Position;
        float distance = Vector3.Distance(position, center);
        if (radius > 0f && distance > radius)
            return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var direction = position - (center - Vector3.UnitY * upwardsModifier);
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (strength * falloff), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _pendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                _pendingSpinUp += torque;
                break;
            case ForceMode.Impulse:
                ChangeSpin(InverseInertia(torque));
                break;
            case ForceMode.VelocityChange:
                ChangeSpin(torque);
                break;
        }
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    public void Sleep() => Body?.Jitter.SetActivationState(false);

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    protected override void OnEnable()
    {
        Physics = World.GetSystem<PhysicsWorld>();
        Physics?.AddRigidbody(this);
    }

    protected override void OnDisable()
    {
        Physics?.RemoveRigidbody(this);
        Physics = null;
    }

    /// <summary>Copies the settings made before the body existed onto it.</summary>
    internal void ApplySettings()
    {
        var body = Body!.Jitter;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        RefreshMass();
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJitter();
            body.AngularVelocity = _angularVelocity.ToJitter();
        }
    }

    /// <summary>Keeps the velocities readable after the body leaves the world.</summary>
    internal void KeepState()
    {
        if (Body is null || _isKinematic)
            return;
        _velocity = Body.Jitter.Velocity.ToNumerics();
        _angularVelocity = Body.Jitter.AngularVelocity.ToNumerics();
    }

    internal void RefreshMass()
    {
        if (Body is not null)
            Body.Jitter.SetMassInertia(_mass);
    }

    /// <summary>Turns the forces of the last frame, drag and the spin cap into this step's velocities.</summary>
    internal void PrepareStep(float dt)
    {
        var body = Body!;
        if (_isKinematic)
        {
            body.VelocityBeforeStep = Vector3.Zero;
            ClearPending();
            return;
        }
        var jitter = body.Jitter;
        bool pushed = _pendingForce != Vector3.Zero || _pendingTorque != Vector3.Zero || _pendingSpinUp != Vector3.Zero;
        if (pushed)
            jitter.SetActivationState(true);
        if (pushed || jitter.IsActive)
        {
            // Written to the raw state: the property setters would wake a body that is about to fall asleep.
            ref var data = ref jitter.Data;
            var v = data.Velocity.ToNumerics() + _pendingForce * (dt / _mass);
            var w = data.AngularVelocity.ToNumerics() + (InverseInertia(_pendingTorque) + _pendingSpinUp) * dt;
            v *= MathF.Max(0f, 1f - Drag * dt);
            w *= MathF.Max(0f, 1f - AngularDrag * dt);
            float spin = w.Length();
            if (spin > MaxAngularVelocity)
                w *= MaxAngularVelocity / spin;
            data.Velocity = v.ToJitter();
            data.AngularVelocity = w.ToJitter();
        }
        ClearPending();
        body.VelocityBeforeStep = jitter.Velocity.ToNumerics();
    }

    private void ClearPending()
    {
        _pendingForce = Vector3.Zero;
        _pendingTorque = Vector3.Zero;
        _pendingSpinUp = Vector3.Zero;
    }

    private void ChangeVelocity(Vector3 change)
    {
        if (_isKinematic)
            return;
        if (Body is null)
        {
            _velocity += change;
            return;
        }
        Body.Jitter.Velocity = (Body.Jitter.Velocity.ToNumerics() + change).ToJitter();
        Body.Jitter.SetActivationState(true);
    }

    private void ChangeSpin(Vector3 change)
    {
        if (_isKinematic)
            return;
        if (Body is null)
        {
            _angularVelocity += change;
            return;
        }
        Body.Jitter.AngularVelocity = (Body.Jitter.AngularVelocity.ToNumerics() + change).ToJitter();
        Body.Jitter.SetActivationState(true);
    }

    private Vector3 InverseInertia(Vector3 torque)
    {
        if (Body is null)
            return torque / _mass;
        return JVector.Transform(torque.ToJitter(), Body.Jitter.Data.InverseInertiaWorld).ToNumerics();
    }
}
