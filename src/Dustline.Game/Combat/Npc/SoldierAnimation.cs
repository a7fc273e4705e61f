using System.Numerics;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// Poses a soldier's limbs from its animator's parameters, so behaviour code only sets them: "AnimState" 0 idle,
/// 1 walk, 2 run, 3 shoot (the aim stance), the trigger "Attack" (a recoil), the bool "Reload" and the bool "Die"
/// (the ragdoll takes over). Angles ease towards the state's pose; a settled pose writes nothing, so the kinematic
/// body parts of a standing soldier stay still.
/// </summary>
public sealed class SoldierAnimation : Behaviour, IUpdatable
{
    public const int Idle = 0;
    public const int Walk = 1;
    public const int Run = 2;
    public const int Shoot = 3;

    private const float Ease = 12f;
    private const float Settled = 0.05f;
    private const float RecoilDegrees = 7f;
    private const float RecoilDecay = 10f;

    /// <summary>Strides per second and leg swing in degrees, by "AnimState".</summary>
    private static readonly (float Rate, float Swing, float Lean, float Bob)[] Gaits =
    [
        (0f, 0f, 0f, 0f),
        (0.9f, 24f, -4f, 0.02f),
        (1.45f, 42f, -14f, 0.05f),
        (0f, 0f, -3f, 0f),
    ];

    public Animator? animator;
    public CharacterDamage? damage;

    /// <summary>
    /// Every parameter a soldier's behaviour sets, at its default: made when the soldier is built, so the first death or
    /// reload in a fight adds nothing to the animator.
    /// </summary>
    public static void DeclareParameters(Animator soldier)
    {
        soldier.SetInteger("AnimState", Idle);
        soldier.ResetTrigger("Attack");
        soldier.ResetTrigger("CrouchTrigger");
        soldier.ResetTrigger("Grenade");
        soldier.SetBool("Reload", false);
        soldier.SetBool("myboolreload", false);
        soldier.SetBool("Die", false);
    }
    public Transform? gun, hips, chest, head, upperArmL, lowerArmL, upperArmR, lowerArmR, upperLegL, lowerLegL, upperLegR, lowerLegR;

    /// <summary>Standing height of the hips above the root.</summary>
    public float hipHeight = 0.98f;

    private readonly Vector3[] _pose = new Vector3[PoseCount];
    private readonly Vector3[] _target = new Vector3[PoseCount];
    private float _phase;
    private float _recoil;
    private float _bob;
    private float _lookTime;

    private const int PoseCount = 12;

    // The gun's place on the chest: carried low across the body, or at the shoulder.
    private static readonly Vector3 CarriedAt = new(0.1f, 0.17f, -0.34f);
    private static readonly Vector3 AimedAt = new(0.14f, 0.44f, -0.42f);

    private float _aim;
    private float _aimBlend;

    public void Update()
    {
        if (animator is null || hips is null || damage is { ragdollActive: true } || animator.GetBool("Die"))
            return;
        float dt = Time.DeltaTime;
        int state = Math.Clamp(animator.GetInteger("AnimState"), Idle, Shoot);
        if (animator.ConsumeTrigger("Attack"))
            _recoil = 1f;
        _recoil *= MathF.Exp(-RecoilDecay * dt);
        if (_recoil < 0.01f)
            _recoil = 0f;
        var gait = Gaits[state];
        _phase = (_phase + gait.Rate * dt) % 1f;
        _lookTime += dt;
        Targets(state, gait.Swing, gait.Lean, animator.GetBool("Reload"));

        bool moved = false;
        float k = 1f - MathF.Exp(-Ease * dt);
        if (MathF.Abs(_aim - _aimBlend) > 0.002f)
        {
            _aimBlend += (_aim - _aimBlend) * k;
            moved = true;
        }
        for (int i = 0; i < PoseCount; i++)
        {
            var delta = _target[i] - _pose[i];
            if (MathF.Abs(delta.X) + MathF.Abs(delta.Y) + MathF.Abs(delta.Z) < Settled)
                continue;
            _pose[i] += delta * k;
            moved = true;
        }
        float bob = gait.Bob * MathF.Abs(MathF.Sin(_phase * MathF.Tau));
        if (MathF.Abs(bob - _bob) > 1e-4f)
        {
            _bob = bob;
            hips.LocalPosition = new Vector3(0f, hipHeight - _bob, 0f);
        }
        if (moved)
            Apply();
    }

    private void Targets(int state, float swing, float lean, bool reloading)
    {
        float s = MathF.Sin(_phase * MathF.Tau);
        float c = MathF.Cos(_phase * MathF.Tau);
        bool aiming = state == Shoot;
        _target[0] = Vector3.Zero;
        _target[1] = new Vector3(lean + RecoilDegrees * _recoil + (reloading ? -8f : 0f), aiming ? -6f : 0f, 0f);
        // A standing soldier looks about now and then.
        float look = state == Idle && !reloading ? 28f * MathF.Sin(_lookTime * 0.35f) * MathF.Max(0f, MathF.Sin(_lookTime * 0.13f)) : 0f;
        _target[2] = new Vector3(reloading ? -25f : -lean * 0.6f, look + (aiming ? 6f : 0f), 0f);
        // The gun is carried low across the body, raised to the shoulder when shooting.
        _target[3] = aiming ? new Vector3(80f, -38f, 0f) : new Vector3(reloading ? 10f : 28f, -34f, 0f);
        _target[4] = aiming ? new Vector3(28f, 0f, 0f) : new Vector3(reloading ? 110f : 70f, 0f, 0f);
        _target[5] = aiming ? new Vector3(75f + RecoilDegrees * _recoil, 14f, 0f) : new Vector3(18f, 16f, 0f);
        _target[6] = aiming ? new Vector3(22f, 0f, 0f) : new Vector3(68f, 0f, 0f);
        _target[7] = new Vector3(swing * s, 0f, 0f);
        _target[8] = new Vector3(-swing * 1.1f * MathF.Max(0f, -c), 0f, 0f);
        _target[9] = new Vector3(-swing * s, 0f, 0f);
        _target[10] = new Vector3(-swing * 1.1f * MathF.Max(0f, c), 0f, 0f);
        _target[11] = aiming ? new Vector3(RecoilDegrees * _recoil, 0f, 0f) : new Vector3(reloading ? -30f : -8f, 22f, 0f);
        _aim = aiming ? 1f : 0f;
    }

    private void Apply()
    {
        Set(hips, 0);
        Set(chest, 1);
        Set(head, 2);
        Set(upperArmL, 3);
        Set(lowerArmL, 4);
        Set(upperArmR, 5);
        Set(lowerArmR, 6);
        Set(upperLegL, 7);
        Set(lowerLegL, 8);
        Set(upperLegR, 9);
        Set(lowerLegR, 10);
        if (gun is not null)
        {
            Set(gun, 11);
            gun.LocalPosition = Vector3.Lerp(CarriedAt, AimedAt, _aimBlend);
        }
    }

    private void Set(Transform? bone, int index)
    {
        if (bone is null)
            return;
        var e = _pose[index] * (MathF.PI / 180f);
        bone.LocalRotation = Quaternion.CreateFromYawPitchRoll(e.Y, e.X, e.Z);
    }
}
