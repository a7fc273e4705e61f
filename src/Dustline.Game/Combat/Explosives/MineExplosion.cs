/*
 * Runs a land mine from two cooperating components, the body and a child trigger sphere. The
 * sphere's OnTriggerEnter marks the body as triggered and calls its SetOff, while a hit reaches
 * SetOff through the body's ApplyDamage. Detonate reads triggered to choose whether the delay
 * comes before or after the visible blast, then HitVictims deals the damage. The body takes its
 * reach from the sphere in Start. Nothing clears detonated, so a mine blows once.
 */
using System.Collections;
using System.Numerics;
using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat.Explosives;

/// <summary>
/// A land mine: the body, and a trigger sphere above it (the same component, marked <see cref="isRadiusCollider"/>).
/// Stepping on it beeps and blows a moment later; a shot blows it at once and hurts a moment later. Every victim in
/// reach takes the full damage; the spent mine stays, hidden.
/// </summary>
public sealed class MineExplosion : Behaviour, IDamageable, ITriggerHandler
{
    /// <summary>Props a mine hurts: the first of these kinds on the object.</summary>
    private static readonly Type[] PropOrder = [typeof(BreakableObject), typeof(ExplosiveObject), typeof(MineExplosion), typeof(AppleFall)];

    public WeaponEffects? WeaponEffectsComponent;
    public float explosionDamage = 200f;
    public float damageDelay = 0.2f;
    public float blastForce = 15f;
    public AudioClip? explosionFX, beepFx;
    public float radius;
    public bool isRadiusCollider;
    public LayerMask blastMask = BlastVictims.DefaultMask;
    public LayerMask initPosMask = LayerMask.Of(PhysicsLayers.Default);
    public Transform? myTransform;
    public bool audioPlayed, triggered, detonated;
    public RaycastHit hit, hitInit;
    public float randomSpawnChance = 1f;

    private readonly BlastVictims _victims = new();

    /// <summary>The body's component, seen from the trigger sphere.</summary>
    private MineExplosion? Body => isRadiusCollider ? Transform.Parent?.GameObject.GetComponent<MineExplosion>() : this;

    /// <summary>
    /// Works from either component: the sphere returns its own collider, the body looks through its
    /// direct children for the marked one.
    /// </summary>
    private SphereCollider? RadiusCollider => isRadiusCollider ? GetComponent<SphereCollider>() : ChildSphere();

    private SphereCollider? ChildSphere()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.GetComponent<MineExplosion>() is { isRadiusCollider: true } child)
                return child.GetComponent<SphereCollider>();
        return null;
    }

    protected override void Start()
    {
        // The sphere leaves placement, reach and the spawn roll to the body, which carries it
        // along as its child.
        if (isRadiusCollider)
            return;
        WeaponEffectsComponent ??= FPSPlayer.instance?.WeaponEffectsComponent;
        myTransform = Transform;
        // The reach is the trigger's radius times its largest local scale: a radius of 2 at scale
        // 1.5 gives 3. Without a sphere the preset radius stays.
        if (RadiusCollider is { } sphere)
            radius = sphere.Radius * MaxScale(sphere.Transform.LocalScale);
        var down = -Transform.Up;
        // Lays the mine on the surface found within 2 metres beneath it and tilts it to the slope;
        // when the ray meets nothing, the mine keeps its pose.
        if (World.GetSystem<PhysicsWorld>() is { } physics
            && physics.Raycast(Transform.Position, down, out hitInit, 2f, initPosMask, QueryTriggerInteraction.Ignore))
        {
            Transform.Rotation = FromTo(Transform.Up, hitInit.Normal) * Transform.Rotation;
            Transform.Position = hitInit.Point;
        }
        // A chance of 0.25 keeps about one mine in four; 1 keeps them all.
        if (Random.Value > randomSpawnChance)
            Destroy(GameObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!isRadiusCollider || other.IsTrigger || detonated)
            return;
        // Players and soldiers' parts set the mine off, and so does anything with a rigidbody;
        // plain scenery touching the sphere does not.
        if (other.Layer is not (PhysicsLayers.Player or PhysicsLayers.NpcBodyParts) && other.AttachedRigidbody is null)
            return;
        if (Body is not { detonated: false } body)
            return;
        detonated = true;
        // Must be set before SetOff, because Detonate takes the beep-and-wait path only when it
        // finds this true.
        body.triggered = true;
        body.SetOff();
    }

    public void ApplyDamage(float damage)
    {
        // Hits on the sphere are ignored. On the body the amount is not read, so even the smallest
        // hit sets the mine off.
        if (isRadiusCollider || detonated)
            return;
        SetOff();
    }

    public void TakeDamage(in DamageHit hit) => ApplyDamage(hit.Amount);

    private void SetOff()
    {
        detonated = true;
        // With the sphere off, nobody else can step into the trigger while the blast is pending.
        if (RadiusCollider is { } sphere)
            sphere.Enabled = false;
        StartSequence(Detonate());
    }

    private IEnumerator Detonate()
    {
        var source = GetComponent<AudioSource>();
        // Both paths hurt victims damageDelay after SetOff. A stepped-on mine beeps, waits, then
        // bursts and hurts together; a shot mine bursts first and waits afterwards.
        if (triggered)
        {
            if (beepFx is not null)
                source?.PlayOneShot(beepFx);
            yield return new WaitForSeconds(damageDelay);
        }
        WeaponEffectsComponent?.ExplosionEffect(Transform.Position);
        if (GetComponent<MeshRenderer>() is { } renderer)
            renderer.Enabled = false;
        if (source is not null && explosionFX is not null)
        {
            float scale = Time.TimeScale;
            source.Pitch = Random.Range(0.75f * scale, scale);
            source.PlayOneShot(explosionFX);
        }
        audioPlayed = true;
        if (!triggered)
            yield return new WaitForSeconds(damageDelay);
        HitVictims();
    }

    private void HitVictims()
    {
        if (World.GetSystem<PhysicsWorld>() is not { } physics)
            return;
        var at = Transform.Position;
        // The search goes half as far again as the trigger: a radius of 3 finds victims within 4.5
        // metres. Distance does not reduce the damage.
        foreach (var victim in _victims.Around(physics, at, 1.5f * radius, blastMask))
        {
            if (BlastVictims.IsOwn(victim, GameObject) || victim.IsDestroyed)
                continue;
            if (Covered(physics, victim, at))
                continue;
            _victims.Hurt(victim, BlastVictims.HitFrom(Transform, explosionDamage), PropOrder);
            BlastVictims.Push(victim, at, blastForce, radius);
        }
        // Switched off only after the hits, so the mine's own collider can still lie on the lines
        // tested by Covered, which is why that test excludes it.
        if (GetComponent<Collider>() is { } own)
            own.Enabled = false;
    }

    /// <summary>
    /// The line from the victim to the mine. A ray never reports the collider it starts in, so the victim itself is
    /// not met; anything else met before the mine is cover.
    /// </summary>
    private bool Covered(PhysicsWorld physics, Collider victim, Vector3 at)
    {
        var from = BlastVictims.Middle(victim);
        var back = at - from;
        // The ray stops at the mine, so objects behind it are not cover. Only layers in blastMask
        // can shield a victim here.
        return physics.Raycast(from, back, out hit, back.Length(), blastMask, QueryTriggerInteraction.Ignore)
            && hit.Collider != victim && !BlastVictims.IsOwn(hit.Collider, GameObject);
    }

    /// <summary>The turn that brings <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        // Rounding can push the dot product just past 1, where Acos would return NaN.
        float dot = Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to)), -1f, 1f);
        // A cross product this short gives no usable axis, and normalising a zero vector would put
        // NaN into the rotation.
        if (axis.LengthSquared() < 1e-8f)
            return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    /// <summary>
    /// On an unevenly scaled sphere the longest axis decides: a scale of (1, 2, 1) counts as 2.
    /// </summary>
    private static float MaxScale(Vector3 scale) => MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
}
