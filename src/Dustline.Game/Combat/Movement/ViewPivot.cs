using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Movement;

/// <summary>
/// Places the camera's parent on the player each late frame: the eye height eases toward the walker's posture
/// target, a sudden rise (a step up) is followed smoothly, and leaning shifts the view sideways. The camera below
/// keeps its own turns (kicks, recoil, the jump and landing bumps).
/// </summary>
public sealed class ViewPivot : Behaviour, ILateUpdatable
{
    public FPSRigidBodyWalker? FPSWalkerComponent;

    /// <summary>Seconds the view takes to catch up with a rise of the body; the walker raises it after a step up.</summary>
    public float camSmoothSpeed;

    private float _eyeHeight;
    private float _eyeSpeed;
    private float _followY;

    protected override void Start()
    {
        FPSWalkerComponent ??= GetComponentInParent<FPSRigidBodyWalker>();
        _eyeHeight = EyeTarget();
        _followY = BodyHeight();
        Place(0f);
    }

    public void LateUpdate()
    {
        if (FPSWalkerComponent is not { capsule: not null } walker)
            return;
        float dt = Time.DeltaTime;
        _eyeHeight = Smoothing.Damp(_eyeHeight, EyeTarget(), ref _eyeSpeed, walker.camDampSpeed, dt);
        Place(dt);
    }

    private void Place(float dt)
    {
        if (FPSWalkerComponent is not { } walker)
            return;
        // Only rises are smoothed: falling behind a fall would show the ground rushing past the eye.
        float body = BodyHeight();
        _followY = camSmoothSpeed > 0f && body > _followY ? float.Lerp(_followY, body, 1f - MathF.Exp(-dt / camSmoothSpeed)) : body;
        Transform.LocalPosition = new Vector3(walker.leanPos * walker.leanDistance, _eyeHeight + _followY - body, 0f);
    }

    private float EyeTarget() =>
        FPSWalkerComponent is { capsule: { } capsule } walker ? capsule.Height * 0.5f + walker.midPos : Transform.LocalPosition.Y;

    private float BodyHeight() => Transform.Parent?.Position.Y ?? 0f;
}
