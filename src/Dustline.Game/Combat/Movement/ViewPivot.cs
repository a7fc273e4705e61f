using System.Numerics;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>
/// Places the camera's parent on the player each late frame: the eye height eases toward the walker's posture
/// target, a sudden rise (a step up) is followed smoothly, landings and take-offs dip the view, and leaning shifts
/// it sideways.
/// </summary>
public sealed class ViewPivot : Behaviour, ILateUpdatable
{
    public FPSRigidBodyWalker? FPSWalkerComponent;

    /// <summary>The camera's animator, whose "CamLand" and "CamJump" triggers start the dips.</summary>
    public Animator? cameraAnimator;

    /// <summary>Seconds the view takes to catch up with a rise of the body; the walker raises it after a step up.</summary>
    public float camSmoothSpeed;

    public float landDipDepth = 0.14f;
    public float jumpDipDepth = 0.05f;
    public float dipSeconds = 0.35f;

    private float _eyeHeight;
    private float _eyeSpeed;
    private float _followY;
    private float _dipDepth;
    private float _dipTime = float.PositiveInfinity;

    protected override void Start()
    {
        FPSWalkerComponent ??= GetComponentInParent<FPSRigidBodyWalker>();
        cameraAnimator ??= GetComponentInChildren<Animator>();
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
        if (cameraAnimator is not null)
        {
            if (cameraAnimator.ConsumeTrigger("CamLand"))
                StartDip(landDipDepth);
            if (cameraAnimator.ConsumeTrigger("CamJump"))
                StartDip(jumpDipDepth);
        }
        _dipTime += dt;
        Place(dt);
    }

    private void StartDip(float depth)
    {
        _dipDepth = depth;
        _dipTime = 0f;
    }

    private void Place(float dt)
    {
        if (FPSWalkerComponent is not { } walker)
            return;
        // Only rises are smoothed: falling behind a fall would show the ground rushing past the eye.
        float body = BodyHeight();
        _followY = camSmoothSpeed > 0f && body > _followY ? float.Lerp(_followY, body, 1f - MathF.Exp(-dt / camSmoothSpeed)) : body;
        float lag = _followY - body;
        float dip = _dipTime < dipSeconds ? -_dipDepth * MathF.Sin(MathF.PI * _dipTime / dipSeconds) : 0f;
        Transform.LocalPosition = new Vector3(walker.leanPos * walker.leanDistance, _eyeHeight + lag + dip, 0f);
    }

    private float EyeTarget() =>
        FPSWalkerComponent is { capsule: { } capsule } walker ? capsule.Height * 0.5f + walker.midPos : Transform.LocalPosition.Y;

    private float BodyHeight() => Transform.Parent?.Position.Y ?? 0f;
}
