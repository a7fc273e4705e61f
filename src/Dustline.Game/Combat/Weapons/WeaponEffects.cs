using System.Numerics;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Combat.Pooling;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// The impact effects, bullet marks, tracers, casings and explosion of every weapon, one per rig; NPC fire uses it
/// too. Everything it shows comes from pools and goes back to them by itself. The surface tag of what was hit picks
/// the effect, its sounds and its marks.
/// </summary>
public sealed class WeaponEffects : Behaviour
{
    public ObjectPool? dirtImpact, metalImpact, woodImpact, waterImpact, glassImpact, fleshImpact, stoneImpact, explosion, waterSplash;
    public ObjectPool? playerTracers, npcTracers, shells;

    /// <summary>Scene pool indices of the bullet marks per surface (one is picked at random per hit).</summary>
    public int[] dirtMarksID = [], metalMarksID = [], woodMarksID = [], glassMarksID = [], stoneMarksID = [];
    public int[] dirtMarksMeleeID = [], metalMarksMeleeID = [], woodMarksMeleeID = [];

    public AudioClip[] defaultImpactSounds = [], metalImpactSounds = [], woodImpactSounds = [], waterImpactSounds = [];
    public AudioClip[] glassImpactSounds = [], fleshImpactSounds = [], stoneImpactSounds = [];
    public AudioClip[] defaultImpactSoundsMelee = [], metalImpactSoundsMelee = [], woodImpactSoundsMelee = [];
    public AudioClip[] fleshImpactSoundsMelee = [], stoneImpactSoundsMelee = [];

    public AudioClip? hitSound;
    public float hitVolumeAmt = 1f;
    public GameObject? impactObj;
    public bool rotateParticle;

    public ObjectPools? objectPools;
    public PlayerWeapons? playerWeapons;

    private SurfaceResponse[]? _responses;

    // Made at the start, so the first impact of a match builds nothing.
    protected override void Start() => _ = Responses;

    /// <summary>The surface table, read from the fields the first time it is needed.</summary>
    public IReadOnlyList<SurfaceResponse> Responses => _responses ??=
    [
        new("Dirt", dirtImpact, true, defaultImpactSounds, defaultImpactSoundsMelee, dirtMarksID, dirtMarksMeleeID),
        new("Metal", metalImpact, true, metalImpactSounds, metalImpactSoundsMelee, metalMarksID, metalMarksMeleeID),
        new("Wood", woodImpact, true, woodImpactSounds, woodImpactSoundsMelee, woodMarksID, woodMarksMeleeID),
        new("Water", waterImpact, false, waterImpactSounds, waterImpactSounds, [], []),
        new("Glass", glassImpact, false, glassImpactSounds, glassImpactSounds, glassMarksID, glassMarksID),
        new("Flesh", fleshImpact, false, fleshImpactSounds, fleshImpactSoundsMelee, [], []),
        new("Stone", stoneImpact, true, stoneImpactSounds, stoneImpactSoundsMelee, stoneMarksID, stoneMarksID),
        new(null, metalImpact, false, defaultImpactSounds, defaultImpactSoundsMelee, metalMarksID, metalMarksMeleeID),
    ];

    /// <summary>Shows the impact for the hit surface and plays one of its sounds at the point; false when it has no effect.</summary>
    public bool ImpactEffects(Collider hitcol, Vector3 hitPoint, bool NpcAttack, bool meleeAttack, Vector3 rayNormal)
    {
        var response = For(hitcol.GameObject.Tag);
        rotateParticle = response.AlignToSurface;
        hitVolumeAmt = ImpactVolume(NpcAttack, meleeAttack);
        var clips = meleeAttack ? response.MeleeSounds : response.Sounds;
        hitSound = clips.Length > 0 ? clips[World.CosmeticRandom.Range(0, clips.Length)] : null;
        impactObj = response.Impact?.Take(hitPoint, Quaternion.Identity);
        if (impactObj?.GetComponent<ImpactEffect>() is not { } impact)
            return false;
        impact.Play(rayNormal, rotateParticle, hitSound, hitVolumeAmt);
        return true;
    }

    /// <summary>Leaves a mark of the surface's kind where the ray met it.</summary>
    public void BulletMarks(RaycastHit hit, bool meleeAttack)
    {
        var response = For(hit.GameObject.Tag);
        var ids = meleeAttack && response.MeleeMarks.Length > 0 ? response.MeleeMarks : response.Marks;
        if (ids.Length == 0 || objectPools is null)
            return;
        int id = ids[World.CosmeticRandom.Range(0, ids.Length)];
        var parent = hit.Rigidbody is not null ? hit.Transform : null;
        if (objectPools.Take(id, hit.Point, Quaternion.Identity, parent)?.GetComponent<BulletMark>() is { } mark)
            mark.Place(hit.Point, hit.Normal);
    }

    /// <summary>A tracer from <paramref name="position"/> along <paramref name="direction"/> for <paramref name="tracerDist"/> metres.</summary>
    public void BulletTracers(Vector3 direction, Vector3 position, float tracerDist, float tracerDistSwim, bool isPlayer)
    {
        var pool = isPlayer ? playerTracers : npcTracers ?? playerTracers;
        if (pool?.Take(position, Quaternion.Identity)?.GetComponent<Tracer>() is { } tracer)
            tracer.Launch(position, direction, tracerDist);
    }

    /// <summary>The shared explosion at <paramref name="position"/>: every blast, barrel, grenade or mine, shows this one.</summary>
    public void ExplosionEffect(Vector3 position) =>
        explosion?.Take(position, Quaternion.Identity)?.GetComponent<ExplosionBurst>()?.Play(position);

    /// <summary>A casing out of an ejection port, lying for <paramref name="duration"/> seconds.</summary>
    public void EjectShell(Vector3 port, Quaternion rig, float duration) =>
        shells?.Take(port, rig)?.GetComponent<ShellCasing>()?.Eject(port, rig, duration);

    private SurfaceResponse For(string tag)
    {
        var responses = Responses;
        for (int i = 0; i < responses.Count - 1; i++)
            if (responses[i].Tag == tag)
                return responses[i];
        return responses[^1];
    }

    /// <summary>NPC fire and melee hit full; each of many pellets is quiet; single shots louder than bursts.</summary>
    private float ImpactVolume(bool npcAttack, bool meleeAttack)
    {
        if (npcAttack || meleeAttack)
            return 1f;
        var weapon = playerWeapons?.CurrentWeaponBehaviorComponent;
        return weapon is { projectileCount: > 1 } ? 0.2f : weapon is { semiAuto: true } ? 1f : 0.8f;
    }
}
