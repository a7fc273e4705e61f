using System.Numerics;
using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Player;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// One hit zone of an NPC's body. It scales the player's damage by the zone, ignores the player's hits on friends,
/// hands the hit to the NPC's hit points, and scores a headshot when a head zone's hit killed from close by.
/// </summary>
public sealed class LocationDamage : Behaviour, IDamageable, ICollisionHandler
{
    /// <summary>Headshots count only from closer than this.</summary>
    public const float HeadshotRange = 15f;

    public AI? AIComponent;
    public float damageMultiplier = 1f;
    public float damageForce = 2.75f;

    /// <summary>Only a zone with this clip is a head and detects headshots.</summary>
    public AudioClip? headShot;

    public bool headShotState;
    public float sloMoKillChance;
    public float sloMoTime = 0.9f;
    public Transform? myTransform;
    public Rigidbody? thisRigidBody;

    public bool AcceptsDamage => AIComponent is { Enabled: true };

    /// <summary>
    /// Room for the dead a zone may walk through between two of its own deaths, so the list does not grow in play: each
    /// body part of a corpse it brushes is one, and a soldier that lives long crosses several corpses.
    /// </summary>
    private const int ReservedPassages = 32;

    private readonly List<(Collider Own, Collider Dead)> _passedThrough = new(ReservedPassages);

    protected override void OnEnable()
    {
        myTransform = Transform;
        headShotState = false;
        thisRigidBody = GetComponent<Rigidbody>();
    }

    public void TakeDamage(in DamageHit hit) =>
        ApplyDamage(hit.Amount, hit.Direction, hit.AttackerPosition, hit.Attacker, hit.IsPlayer, hit.IsExplosion);

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        // The behaviour may have been made before its hit points, so it looks again.
        if (AIComponent is { } ai)
            ai.CharacterDamageComponent ??= ai.GetComponent<CharacterDamage>();
        if (AIComponent?.CharacterDamageComponent is not { } body)
        {
            Log.Info("<color=red>LocationDamage:</color> NPC body part hit without reference to its main AI script component, please set reference in inspector.");
            return;
        }
        if (!isPlayer)
        {
            body.ApplyDamage(damage, attackDir, attackerPos, attacker, false, isExplosion, thisRigidBody, damageForce);
            return;
        }
        if (body.isFriend)
        {
            Log.Info("HitFromPlayer");
            return;
        }
        body.ApplyDamage(damage * damageMultiplier, attackDir, attackerPos, attacker, true, isExplosion, thisRigidBody, damageForce);
        if (headShot is null || headShotState || body.hitPoints > 0f || isExplosion
            || Vector3.Distance(Transform.Position, attackerPos) >= HeadshotRange)
            return;
        ScoreHeadshot(body, attacker);
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision)
    {
        // A living soldier walks through the dead rather than tripping on them.
        if (AIComponent is not { Enabled: true } || collision.Collider.GetComponent<LocationDamage>() is not { AIComponent.Enabled: false })
            return;
        if (World.GetSystem<PhysicsWorld>() is not { } physics)
            return;
        physics.IgnoreCollision(collision.ThisCollider, collision.Collider);
        _passedThrough.Add((collision.ThisCollider, collision.Collider));
    }

    /// <summary>Lets go of the exceptions made for the dead this zone walked through, so they do not pile up over a match.</summary>
    public void ForgetPassages()
    {
        if (World.GetSystem<PhysicsWorld>() is { } physics)
            foreach (var (own, dead) in _passedThrough)
                physics.IgnoreCollision(own, dead, false);
        _passedThrough.Clear();
    }

    private void ScoreHeadshot(CharacterDamage body, Transform? attacker)
    {
        var sound = AudioSource.PlayClipAtPoint(World, headShot!, Transform.Position, 0.6f);
        sound.SpatialBlend = 0f;
        sound.MinDistance = 1f;
        sound.MaxDistance = 500f;
        if (Random.Value <= sloMoKillChance && FPSPlayer.instance is { } player)
            player.StartSequence(player.ActivateBulletTime(sloMoTime));
        if (body.isEnemy && GameManager.instance is { } match)
        {
            if (match.isTDM)
            {
                match.AddHeadshots();
                match.AddHeadshotsToSavedProgress();
            }
            else if (match.isLevelBased)
            {
                match.AddHeadshotsLevelBased();
                match.AddHeadshotsToSavedProgress();
            }
        }
        World.FindObjectOfType<KillFeed>()?.MarkHeadshot(body);
        if (body.isEnemy)
            MatchStatistics.Of(World).HeadshotScored(attacker?.GameObject.Name);
        headShotState = true;
    }
}
