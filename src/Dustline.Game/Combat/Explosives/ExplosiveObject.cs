/*
 * Turns accumulated damage into a single delayed blast. ApplyDamage starts Detonate, which waits,
 * hides the object, plays the effects and calls HitVictims; DetectDestroyed then waits for the
 * sound before recycling or destroying the object. A blast can hurt another explosive through the
 * same ApplyDamage, and that one waits its own damageDelay, so chains go off one after another.
 * The detonated flag lets only one blast run per use, and a pooled object must pass through
 * ResetExplosiveObject before it can blow again.
 */
using System.Collections;
using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat.Explosives;

/// <summary>
/// A barrel or a thrown grenade: enough damage orders one detonation, which a moment later bursts, hurts what it
/// can see within <see cref="radius"/> by distance, pushes bodies and, once its sound is over, goes away.
/// </summary>
public sealed class ExplosiveObject : Behaviour, IDamageable
{
    /// <summary>Props a blast hurts on the default layer: the first of these kinds on the object.</summary>
    private static readonly Type[] PropOrder = [typeof(BreakableObject), typeof(AppleFall), typeof(ExplosiveObject), typeof(MineExplosion)];

    private static readonly WaitForSeconds SoundCheck = new(0.05f);

    public WeaponEffects? WeaponEffectsComponent;
    public float hitPoints = 100f;
    public float initialHitPoints = 100f;
    public float explosionDamage = 200f;
    public float damageDelay = 0.2f;
    public float explosionDamageAmt;
    public float blastForce = 15f;
    public float radius = 7f;
    public LayerMask blastMask = BlastVictims.DefaultMask;
    public LayerMask obstructionMask;
    public Transform? myTransform;
    public bool detonated;
    public bool audioPlayed;
    public int objectPoolIndex;
    public AudioSource? aSource;
    public Collider? hitCollider;
    public Rigidbody? hitRigidbody;
    public bool isGrenade = true;

    private readonly BlastVictims _victims = new();

    protected override void Start()
    {
        WeaponEffectsComponent ??= FPSPlayer.instance?.WeaponEffectsComponent;
        myTransform = Transform;
        aSource ??= GetComponent<AudioSource>();
        // ResetExplosiveObject restores this value, so hitPoints must hold its full amount when
        // Start runs.
        initialHitPoints = hitPoints;
        if (isGrenade)
            GameManager.instance?.TriggerAtGrenadeVO();
    }

    public void ApplyDamage(float damage)
    {
        hitPoints -= damage;
        // The flag is set before the delay, so further hits during the wait order no second blast.
        // With 100 points, a hit of 60 leaves 40 and a second one leaves -20, which starts it.
        if (hitPoints <= 0f && !detonated)
        {
            detonated = true;
            StartSequence(Detonate());
        }
    }

    public void TakeDamage(in DamageHit hit) => ApplyDamage(hit.Amount);

    /// <summary>Makes a pooled explosive whole again for its next use.</summary>
    public void ResetExplosiveObject()
    {
        // While this stays true, both ApplyDamage and the fuse in GrenadeObject pass the explosive
        // by.
        detonated = false;
        audioPlayed = false;
        hitPoints = initialHitPoints;
        if (GetComponent<MeshRenderer>() is { } renderer)
            renderer.Enabled = true;
        if (GetComponent<CapsuleCollider>() is { } capsule)
            capsule.Enabled = true;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(true);
    }

    private IEnumerator Detonate()
    {
        yield return new WaitForSeconds(damageDelay);
        // Read after the wait, because a thrown grenade may have moved since the blast was
        // ordered.
        var at = Transform.Position;
        WeaponEffectsComponent?.ExplosionEffect(at);
        if (GetComponent<CapsuleCollider>() is { } capsule)
            capsule.Enabled = false;
        if (GetComponent<MeshRenderer>() is { } renderer)
            renderer.Enabled = false;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetActive(false);
        if (!isGrenade)
            GameManager.instance?.TriggerAtSurpriceVo();
        aSource?.Play();
        audioPlayed = true;
        HitVictims();
        StartSequence(DetectDestroyed());
    }

    private void HitVictims()
    {
        if (World.GetSystem<PhysicsWorld>() is not { } physics)
            return;
        var at = Transform.Position;
        bool any = false;
        foreach (var victim in _victims.Around(physics, at, radius, blastMask))
        {
            if (BlastVictims.IsOwn(victim, GameObject) || victim.IsDestroyed)
                continue;
            any = true;
            var toVictim = BlastVictims.Middle(victim) - at;
            // The ray must meet the victim first, so a collider in between shields it, even one on
            // a layer outside blastMask.
            if (!physics.Raycast(at, toVictim, out var line, 2f * radius, BlastVictims.LineLayers, QueryTriggerInteraction.Ignore))
                continue;
            hitCollider = victim;
            // Damage falls off linearly to the collider's middle: with 200 damage and a radius of
            // 7, a victim at 3.5 metres takes 100. One whose middle lies at or beyond the radius
            // gets 0 and is skipped below, push included.
            explosionDamageAmt = explosionDamage * Math.Clamp(1f - toVictim.Length() / radius, 0f, 1f);
            if (explosionDamageAmt < 1f || line.Collider != victim)
                continue;
            _victims.Hurt(victim, BlastVictims.HitFrom(Transform, explosionDamageAmt), PropOrder);
            // The force is multiplied by the body's mass, so light and heavy bodies gain similar
            // speed.
            hitRigidbody = BlastVictims.Push(victim, at, blastForce, radius);
        }
        // Limited to objects outside a pool, since ResetExplosiveObject switches only the capsule
        // back on, not a mesh or box collider.
        if (any && objectPoolIndex == 0)
            DisableOwnCollider();
    }

    private void DisableOwnCollider()
    {
        if (GetComponent<MeshCollider>() is { } mesh)
            mesh.Enabled = false;
        else if (GetComponent<BoxCollider>() is { } box)
            box.Enabled = false;
    }

    private IEnumerator DetectDestroyed()
    {
        // A missing audio source ends the wait at once.
        while (!audioPlayed || aSource is { IsPlaying: true })
            yield return SoundCheck;
        if (objectPoolIndex != 0)
        {
            // The reset comes before the return, so the pool receives an explosive that is ready
            // for its next use.
            ResetExplosiveObject();
            ObjectPools.Recycle(GameObject);
        }
        else
            Destroy(GameObject);
    }
}
