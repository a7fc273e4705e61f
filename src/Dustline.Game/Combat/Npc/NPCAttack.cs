using System.Numerics;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Combat.Hazards;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// An NPC's gun: finishes the burst that <see cref="AI"/> starts, one ray per shot aimed at the target's last seen
/// place with a random error, with its sound, tracer, flash and impact, and reloads when the clip runs dry.
/// </summary>
public sealed class NPCAttack : Behaviour, IUpdatable, ILateUpdatable
{
    /// <summary>Closer than this the NPC aims exactly, without error or eye height.</summary>
    public const float PointBlank = 2.5f;

    private const int MaxShotHits = 16;

    public AI? AIComponent, aiScript;
    public WeaponEffects? WeaponEffectsComponent;
    public FPSRigidBodyWalker? FPSWalker;
    public GameObject? playerObj;
    public float rnd = 6f;
    public Transform? myTransform;
    public Vector3 targetPos;
    public float inaccuracy = 0.5f;
    public float fireRate = 0.097f;
    public int burstShots;
    public int randomShots;
    public float force = 20f;
    public float damage = 10f;
    public bool isMeleeAttack;
    public float damageAmt;
    public bool canReload;
    public int bulletsPerClip = 50;
    public int ammoToReload;
    public int ammo = 150;
    public float reloadTime = 1.75f;
    public bool doneShooting = true;
    public int shotsFired;
    public bool randBurstState;
    public int randShotsAmt;
    public bool shooting;
    public bool reloading;
    public bool mFlashState;
    public Vector3 rayOrigin, targetDir;
    public bool hitObject;
    public MeshRenderer? muzzleFlash;
    public Transform? muzzleFlashTransform;
    public AudioClip? firesnd;
    public float fireFxRandPitch = 0.86f;
    public AudioSource? aSource;
    public int bulletsLeft;
    public float shootStartTime;
    public bool reload_bool;

    private readonly RaycastHit[] _hits = new RaycastHit[MaxShotHits];
    private readonly NpcReload _reload = new();

    /// <summary>All hits of the last shot's ray, nearest first.</summary>
    public ReadOnlySpan<RaycastHit> hits => _hits.AsSpan(0, _hitCount);

    private int _hitCount;

    protected override void OnEnable()
    {
        aiScript = GetComponent<AI>();
        AIComponent = aiScript;
        myTransform = Transform;
        if (muzzleFlash is not null)
            muzzleFlashTransform = muzzleFlash.Transform;
        var player = FPSPlayer.instance;
        WeaponEffectsComponent = player?.WeaponEffectsComponent;
        FPSWalker = player?.FPSWalkerComponent;
        playerObj = FPSWalker?.GameObject ?? player?.GameObject;
        aSource ??= GetComponent<AudioSource>();
        shootStartTime = -2f * fireRate;
        bulletsLeft = bulletsPerClip;
        rnd = Random.Range(6f, 8f);
    }

    protected override void OnDisable() => _reload.Cancel();

    public int GetBulletsLeft() => bulletsLeft;

    /// <summary>The gun of a soldier brought back for reuse: on, and out of any reload or burst its death cut short.</summary>
    public void Rearm()
    {
        Enabled = true;
        reloading = false;
        doneShooting = true;
        shotsFired = 0;
        randBurstState = false;
        shooting = false;
    }

    public void Update()
    {
        float now = Time.Time;
        _reload.Tick(this, now);
        if (now > shootStartTime + fireRate)
            shooting = false;
        if (!doneShooting && shotsFired < burstShots + randShotsAmt && TargetStillValid())
        {
            Fire();
            if (!randBurstState)
            {
                randShotsAmt = randomShots > 0 ? Random.Range(0, randomShots) : 0;
                randBurstState = true;
            }
            return;
        }
        shotsFired = 0;
        doneShooting = true;
        randBurstState = false;
    }

    public void LateUpdate()
    {
        if (muzzleFlash is null)
            return;
        if (Time.Time - shootStartTime < fireRate * 0.33f)
        {
            if (mFlashState)
            {
                muzzleFlash.Enabled = true;
                mFlashState = false;
            }
        }
        else if (!mFlashState)
            muzzleFlash.Enabled = false;
    }

    /// <summary>One shot when the gun is ready; the rest of a burst follows frame by frame.</summary>
    public void Fire()
    {
        if (reloading)
        {
            shooting = false;
            return;
        }
        float now = Time.Time;
        if (!shooting)
        {
            FireOneShot();
            shootStartTime = now;
            shooting = true;
            doneShooting = false;
        }
        else if (shootStartTime + fireRate < now)
            shooting = false;
    }

    private bool TargetStillValid()
    {
        if (aiScript?.target is not { } target)
            return false;
        if (aiScript.TargetAIComponent is { } other)
            return other.Enabled;
        return playerObj is not null && (target == playerObj.Transform || target == FPSWalker?.leanObj?.Transform);
    }

    public void FireOneShot()
    {
        if (aiScript is not { } ai)
            return;
        var last = ai.lastVisibleTargetPosition;
        rayOrigin = Transform.Position + Vector3.UnitY * ai.eyeHeight;
        // Measured from the eyes: this soldier's position is its feet, and the target's recorded place is at eye height.
        float d = Vector3.Distance(rayOrigin, last);
        var aim = last;
        if (d > PointBlank)
        {
            aim += Jitter(inaccuracy * ai.Difficulty.AimError);
            if (ai.TargetAIComponent is null && FPSWalker is not { crouched: true } and not { prone: true } && playerObj is not null)
                aim += playerObj.Transform.Up * ai.targetEyeHeight;
        }
        targetPos = aim;
        var toAim = targetPos - rayOrigin;
        float length = toAim.Length();
        targetDir = length > 1e-5f ? toAim / length : Transform.Forward;

        _hitCount = World.GetSystem<PhysicsWorld>()?.RaycastAll(rayOrigin, targetDir, _hits, length, ai.searchMask, QueryTriggerInteraction.Ignore) ?? 0;
        hitObject = false;
        float reach = length;
        for (int i = 0; i < _hitCount; i++)
        {
            if (_hits[i].Transform.IsChildOf(Transform))
                continue;
            hitObject = true;
            reach = _hits[i].Distance;
            Strike(_hits[i]);
            break;
        }
        // The streak flies as far as the shot went: the player's tracers take a length, not the old fixed offset.
        if (muzzleFlashTransform is not null)
            WeaponEffectsComponent?.BulletTracers(targetDir, muzzleFlashTransform.Position, reach, 0f, false);
        PlayShot();

        bulletsLeft--;
        shotsFired++;
        bulletsPerClip--;
        mFlashState = true;
        Enabled = true;
        if (bulletsLeft == 0)
            Reload();
    }

    private Vector3 Jitter(float amount) =>
        new(Random.Range(-amount, amount), Random.Range(-amount, amount), Random.Range(-amount, amount));

    private void Strike(in RaycastHit hit)
    {
        hit.Rigidbody?.AddForceAtPosition(force * targetDir / (Time.FixedDeltaTime * 100f), hit.Point);
        int layer = hit.GameObject.Layer;
        bool player = layer is PhysicsLayers.Player or PhysicsLayers.Lean;
        if (!player)
            WeaponEffectsComponent?.ImpactEffects(hit.Collider, hit.Point, true, isMeleeAttack, hit.Normal);
        damageAmt = Random.Range(damage, 2f * damage);
        var o = hit.GameObject;
        // The debug line names what was hit; written only while the log shows debug lines, so a firefight allocates nothing.
        if (Log.ConsoleLevel == LogLevel.Debug)
            Log.Debug(o.Name);
        switch (layer)
        {
            case PhysicsLayers.Default or PhysicsLayers.WorldProps:
                DamageProp(o);
                break;
            case PhysicsLayers.Player or PhysicsLayers.Lean:
                if (o.GetComponentInParent<FPSPlayer>() is { } vitals)
                {
                    vitals.ApplyDamage(damageAmt, Transform, isMeleeAttack);
                    DamageDirectionMarker.Report(World, Transform.Position);
                }
                o.GetComponent<LeanColliderDamage>()?.ApplyDamage(damageAmt);
                break;
            case PhysicsLayers.NpcBodyParts:
                o.GetComponent<CharacterDamage>()?.ApplyDamage(damageAmt, Vector3.Zero, Transform.Position, Transform, false, false);
                o.GetComponent<LocationDamage>()?.ApplyDamage(damageAmt, Vector3.Zero, Transform.Position, Transform, false, false);
                break;
        }
    }

    private void DamageProp(GameObject o)
    {
        o.GetComponent<AppleFall>()?.ApplyDamage(damageAmt);
        if (o.GetComponent<BreakableObject>() is { } breakable)
            breakable.ApplyDamage(damageAmt);
        else if (o.GetComponent<ExplosiveObject>() is { } explosive)
            explosive.ApplyDamage(damageAmt);
        else
            o.GetComponent<MineExplosion>()?.ApplyDamage(damageAmt);
    }

    private void PlayShot()
    {
        if (aSource is null || firesnd is null)
            return;
        aSource.Clip = firesnd;
        aSource.Pitch = Random.Range(fireFxRandPitch, 1f);
        if (aSource.Volume > 0f)
            aSource.PlayOneShot(firesnd, Random.Range(0.05f, 0.1f));
    }

    /// <summary>Starts the reload; with no reserve left nothing happens and the gun fires on dry.</summary>
    public void Reload() => _reload.Begin(this, Time.Time);

    /// <summary>Called 2 s after a reload starts: the next reload may animate.</summary>
    public void reloadoff() => reload_bool = true;
}
