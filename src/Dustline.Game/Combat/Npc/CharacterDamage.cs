using System.Numerics;
using Brix_Plugin;
using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Markers;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// An NPC's hit points, on its root. It turns a wounded NPC against whoever hurt it, multiplies knife hits from
/// behind, decides death, reports every death for the score, and turns the body into a ragdoll (or a corpse
/// replacement) that drops the NPC's gun and is removed later.
/// </summary>
public sealed class CharacterDamage : Behaviour, IUpdatable, IDamageable
{
    /// <summary>Below this share of its hit points (taken before the hit) an NPC turns on its attacker.</summary>
    public const float RetaliationFraction = 0.65f;

    public const float BackstabMultiplier = 32f;
    public const int BombMarker = 3;

    private const float ForceDelay = 0.02f;
    // Dropped guns lie for half a minute; a fight drops about one every few seconds.
    private const int DropPoolCapacity = 24;
    private const int GunsLyingPerSoldier = 2;
    // Death dust lasts a second and a half: a few at once, more after a blast. All are made at load; past that, the
    // oldest still showing is taken again rather than a new one built in the fight.
    private const int Souls = 8;
    private const float ReleasePush = 10f;
    private const float GunDropForward = 0.45f;
    private const float BlastDepth = 2.5f;
    private const float CorpseCastRadius = 0.2f;
    private const float CorpseCastReach = 750f;
    private const float CorpsePush = 10f;

    /// <summary>Where dropped guns wait between uses: beside the soldiers' reserve, below every map.</summary>
    private static readonly Vector3 GunsParkedAt = SoldierReserve.ParkedAt + new Vector3(0f, 0f, -8f);

    public bool isEnemy;
    public bool isFriend;
    public bool isBoss;
    public Prefab? soulPrefab;
    public Transform? soulPrefabSpawnPoint;
    public GameObject? bodyMesh;
    public AudioClip[] onDeathVO = [];

    /// <summary>Invoked once when the NPC dies.</summary>
    public Action? onDie;

    public AI? AIComponent;
    public RemoveBody? RemoveBodyComponent;
    public float hitPoints = 100f;
    public float initialHitPoints;
    public float attackForce = 2.75f;
    public Prefab? gunItem;
    public Transform? gunObj;
    public GameObject? gunInst;
    public Vector3 gunItemRotation = new(0f, 180f, 180f);
    public List<Rigidbody> bodies = [];
    public bool ragdollActive;
    public bool ragdollState;
    public Prefab? deadReplacement;
    public Transform? dead;
    public AudioClip? dieSound;
    public bool notParent;
    public bool removeBody;
    public float bodyStayTime = 15f;
    public float gunStayTime = -1f;
    public float sloMoDeathChance;
    public bool sloMoBackstab = true;
    public float sloMoDeathTime = 0.9f;
    public float sloMoBackstabTime = 0.9f;
    public Vector3 attackerPos2;
    public Vector3 attackDir2;
    public Transform? myTransform;
    public bool explosionCheck;
    public LayerMask raymask = LayerMask.Of(PhysicsLayers.NpcBodyParts);
    public GameObject? hbCanvas;
    public Image? HpImage;

    /// <summary>Dead soldiers' zones take no more hits, so a hit on them is not confirmed.</summary>
    public bool AcceptsDamage => AIComponent is { Enabled: true };

    public bool IsDead => hitPoints <= 0f;

    /// <summary>Waiting hidden below the map to be used again, not on the map.</summary>
    public bool IsParked { get; private set; }

    private readonly List<MeshRenderer> _renderers = [];
    private ObjectPools? _pools;
    private Rigidbody? _pushBody;
    private float _pushAt;
    private bool _pushPending;
    private AudioSource? _dieVoice;
    private string _aliveTag = "";
    private bool _leftoversReady;

    protected override void Awake() => _aliveTag = GameObject.Tag;

    // A soldier placed in the scene (a mission's) has its leftovers made at the start, as a reserve soldier has when
    // it is shelved.
    protected override void Start() => PrepareLeftovers();

    protected override void OnEnable()
    {
        myTransform = Transform;
        RemoveBodyComponent = GetComponent<RemoveBody>();
        if (removeBody && RemoveBodyComponent is not null)
            RemoveBodyComponent.Enabled = false;
        AIComponent ??= GetComponent<AI>();
        TakeHitPoints();
        bodies.Clear();
        GameObject.GetComponentsInChildren(bodies, includeInactive: true);
    }

    private void TakeHitPoints()
    {
        initialHitPoints = hitPoints;
        if (Brix_GameManager.Instance.damgeMultipliar == BombMarker)
            hitPoints *= 2f;
    }

    public void TakeDamage(in DamageHit hit) =>
        ApplyDamage(hit.Amount, hit.Direction, hit.AttackerPosition, hit.Attacker, hit.IsPlayer, hit.IsExplosion);

    /// <summary>The one entry for damage. <paramref name="bodyForce"/> is accepted and not used.</summary>
    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion,
        Rigidbody? hitBody = null, float bodyForce = 0f)
    {
        if (hitPoints <= 0f)
        {
            hbCanvas?.SetActive(false);
            return;
        }
        var ai = AIComponent;
        if (ai is not null && attacker is not null && !isExplosion)
            Retaliate(ai, attacker, isPlayer);

        if (hitPoints - damage <= 0f)
            hitPoints = 0f;
        else if (ai is { playerIsBehind: true } && PlayerHoldsKnife())
        {
            hitPoints -= BackstabMultiplier * damage;
            if (sloMoBackstab)
                StartBulletTime(sloMoBackstabTime);
        }
        else
            hitPoints -= damage;

        attackerPos2 = attackerPos;
        attackDir2 = attackDir;
        explosionCheck = isExplosion;
        if (ai is not null)
            ai.attackedTime = Time.Time;
        if (hitPoints > 0f)
            return;

        if (GetComponent<MinimapMarker>() is { } marker)
            marker.Active = false;
        onDie?.Invoke();
        ai?.vocalFx?.Stop();
        KillReport.Send(this, isPlayer, isExplosion, attacker);
        if (isPlayer && Random.Value <= sloMoDeathChance)
            StartBulletTime(sloMoDeathTime);
        if (bodies.Count <= 1)
            Die();
        else if (!ragdollActive)
            RagDollDie(hitBody, bodyForce);
    }

    public void Update()
    {
        TickPush();
        if (hitPoints <= 0f && hbCanvas is { ActiveSelf: true })
        {
            SpawningHandling._Instance?.Spawns();
            GameObject.Tag = "Dead";
            hbCanvas.SetActive(false);
        }
        if (HpImage is not null && initialHitPoints > 0f)
            HpImage.FillAmount = hitPoints / initialHitPoints;
        if (bodies.Count <= 1)
            return;
        if (!ragdollActive)
        {
            if (!ragdollState)
                HoldPose();
        }
        else if (ragdollState)
            Release();
    }

    /// <summary>Death as a ragdoll: the behaviour stops and, a moment later, the hit part is pushed.</summary>
    public void RagDollDie(Rigidbody? hitBody, float bodyForce)
    {
        PlayDieSound();
        Unregister();
        ragdollActive = true;
        if (AIComponent is { } ai)
        {
            if (ai.NPCAttackComponent is { } attack)
            {
                if (attack.muzzleFlash is not null)
                    attack.muzzleFlash.Enabled = false;
                attack.Enabled = false;
            }
            ai.StopAllSequences();
            if (ai.agent is not null)
                ai.agent.Enabled = false;
            ai.Enabled = false;
        }
        ApplyForce(hitBody, bodyForce);
        SwitchRemover();
    }

    /// <summary>
    /// Pushes the ragdoll 0.02 s from now, once its bodies have been let go; the force argument is not used. Timed by
    /// this component's frame step rather than a sequence, so a death starts nothing new.
    /// </summary>
    public void ApplyForce(Rigidbody? body, float force)
    {
        _pushBody = body;
        _pushAt = Time.Time + ForceDelay;
        _pushPending = true;
    }

    private void TickPush()
    {
        if (!_pushPending || Time.Time < _pushAt)
            return;
        _pushPending = false;
        var body = _pushBody;
        _pushBody = null;
        if (!explosionCheck)
        {
            body?.AddForce(attackDir2 * attackForce, ForceMode.Impulse);
            return;
        }
        var away = BlastDirection();
        foreach (var part in bodies)
            part.AddForce(away * Random.Range(2.5f, 4.5f), ForceMode.Impulse);
    }

    /// <summary>Death without a ragdoll: a corpse takes the NPC's pose and place, and the NPC goes.</summary>
    public void Die()
    {
        PlayDieSound();
        Unregister();
        if (AIComponent is { } ai)
        {
            if (ai.agent is not null)
                ai.agent.IsStopped = true;
            ai.StopAllSequences();
        }
        if (deadReplacement is null)
            return;
        dead = Instantiate(deadReplacement, Transform.Position, Transform.Rotation).Transform;
        RemoveBodyComponent = dead.GetComponent<RemoveBody>();
        CopyTransformsRecurse(Transform, dead);
        var corpseColliders = dead.GameObject.GetComponentsInChildren<Collider>();
        if (PlayerCapsule() is { } capsule && Physics is { } physics)
            foreach (var collider in corpseColliders)
                physics.IgnoreCollision(collider, capsule);
        PushCorpse();
        SwitchRemover();
        Destroy(notParent && Transform.Parent is { } parent ? parent.GameObject : GameObject);
    }

    /// <summary>
    /// Lays a removed body aside for its spawner to reuse: stiff, posed, hidden and out of the way. It stays active,
    /// so its colliders and bodies are kept instead of being made again.
    /// </summary>
    public void Park(Vector3 at)
    {
        IsParked = true;
        _pushPending = false;
        _pushBody = null;
        ForgetExceptions();
        GetComponent<SoldierRagdoll>()?.Stiffen();
        StillBodies();
        Transform.SetPositionAndRotation(at, Quaternion.Identity);
        ShowBody(false);
    }

    /// <summary>
    /// A soldier built ahead of need, laid aside at once as a parked body is after a death: out of the fight, counted
    /// among the dead and hidden, until <see cref="Revive"/>.
    /// </summary>
    public void Shelve(Vector3 at)
    {
        hitPoints = 0f;
        GameObject.Tag = "Dead";
        Unregister();
        if (AIComponent is { } ai)
        {
            ai.StopAllSequences();
            if (ai.agent is not null)
                ai.agent.Enabled = false;
            if (ai.NPCAttackComponent is { } attack)
                attack.Enabled = false;
            ai.Enabled = false;
        }
        hbCanvas?.SetActive(false);
        if (GetComponent<MinimapMarker>() is { } marker)
            marker.Active = false;
        // Held like a fallen body, which neither poses nor falls.
        ragdollActive = true;
        ragdollState = false;
        GetComponent<SoldierRagdoll>()?.Prepare();
        PrepareLeftovers();
        Park(at);
    }

    /// <summary>What this soldier's death leaves, made now: one more of its guns and some dust in the pools, and its cry's voice.</summary>
    private void PrepareLeftovers()
    {
        if (_leftoversReady)
            return;
        _leftoversReady = true;
        if (dieSound is not null)
            DieVoice();
        _pools ??= FindObjectOfType<ObjectPools>();
        if (_pools is null)
            return;
        if (soulPrefab is not null)
            _pools.PoolFor(soulPrefab, Souls).Prewarm(Souls);
        // The gun is chosen from these when the soldier starts. A dropped gun lies for half a minute, and a soldier
        // brought back soon may fall again within it: two of its guns may lie at once.
        if (GetComponent<NPCWeaponChanger>() is { } changer)
            foreach (var gun in changer.pickupGuns)
            {
                var pool = _pools.PoolFor(gun, DropPoolCapacity, GunsParkedAt);
                pool.Prewarm(pool.CreatedCount + GunsLyingPerSoldier);
            }
    }

    /// <summary>
    /// A parked soldier back at full strength (already moved to its spawn point): hit points, pose, health bar, marker,
    /// and the behaviour and gun on. The gun it dropped last time stays where it fell.
    /// </summary>
    public void Revive()
    {
        IsParked = false;
        hitPoints = initialHitPoints;
        TakeHitPoints();
        ragdollActive = false;
        ragdollState = false;
        gunInst = null;
        GameObject.Tag = _aliveTag;
        ShowBody(true);
        hbCanvas?.SetActive(true);
        if (GetComponent<MinimapMarker>() is { } marker)
            marker.Active = true;
        if (RemoveBodyComponent is not null)
            RemoveBodyComponent.Enabled = false;
        if (AIComponent is { } ai)
        {
            foreach (var collider in ai.colliders)
                if (collider.GetComponent<LocationDamage>() is { } zone)
                    zone.headShotState = false;
            ai.Revive();
        }
    }

    /// <summary>
    /// The exceptions its body made are let go, so they do not pile up over a match: those for the gun it dropped (which
    /// may lie on) and those for the dead it walked through.
    /// </summary>
    private void ForgetExceptions()
    {
        if (AIComponent is not { } ai)
            return;
        foreach (var collider in ai.colliders)
            collider.GetComponent<LocationDamage>()?.ForgetPassages();
        if (gunInst?.GetComponentInChildren<Collider>() is not { } gunCollider || Physics is not { } physics)
            return;
        foreach (var collider in ai.colliders)
            physics.IgnoreCollision(collider, gunCollider, false);
    }

    private void StillBodies()
    {
        foreach (var body in bodies)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private void ShowBody(bool shown)
    {
        if (_renderers.Count == 0)
            GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
            if (renderer != AIComponent?.NPCAttackComponent?.muzzleFlash)
                renderer.Enabled = shown;
    }

    /// <summary>Gives each node of <paramref name="dst"/> the pose of the same-named node of <paramref name="src"/>.</summary>
    public void CopyTransformsRecurse(Transform src, Transform dst)
    {
        dst.SetPositionAndRotation(src.Position, src.Rotation);
        for (int i = 0; i < dst.ChildCount; i++)
        {
            var child = dst.GetChild(i);
            if (src.Find(child.Name) is { } source)
                CopyTransformsRecurse(source, child);
        }
    }

    private void Retaliate(AI ai, Transform attacker, bool isPlayer)
    {
        if (ai.damaged || ai.huntPlayer || !(hitPoints / initialHitPoints < RetaliationFraction))
            return;
        if (isPlayer)
        {
            if (ai.ignoreFriendlyFire || FPSPlayer.instance is not { } player)
                return;
            ai.target = player.Transform;
            ai.targetEyeHeight = 0.25f * (PlayerCapsule()?.Height ?? 0f);
            ai.playerAttacked = true;
            ai.TargetAIComponent = null;
            ai.damaged = true;
        }
        else if (attacker.GetComponent<AI>() is { } other && other.factionNum != ai.factionNum)
        {
            ai.target = attacker;
            ai.TargetAIComponent = other;
            ai.targetEyeHeight = other.eyeHeight;
            ai.damaged = true;
        }
    }

    private static bool PlayerHoldsKnife() =>
        FPSPlayer.instance?.PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent is { } weapon
        && (weapon.meleeSwingDelay > 0f || weapon.meleeActive);

    private static void StartBulletTime(float seconds)
    {
        if (FPSPlayer.instance is { } player)
            player.StartSequence(player.ActivateBulletTime(seconds));
    }

    /// <summary>Alive: the parts follow the animation.</summary>
    private void HoldPose()
    {
        foreach (var body in bodies)
            body.IsKinematic = true;
        if (AIComponent?.AnimatorComponent is { } animator)
            animator.Enabled = true;
        gunObj?.GameObject.SetActive(true);
        if (gunInst is not null)
        {
            ObjectPools.RecycleOrDestroy(gunInst);
            gunInst = null;
        }
        ragdollState = true;
    }

    /// <summary>The first frame after a ragdoll death: the parts fall, the gun drops, the death is counted.</summary>
    private void Release()
    {
        var ai = AIComponent;
        var capsule = PlayerCapsule();
        var physics = Physics;
        if (ai is not null && capsule is { GameObject.ActiveInHierarchy: true } && physics is not null)
            foreach (var collider in ai.colliders)
                physics.IgnoreCollision(collider, capsule);
        var back = -Transform.Forward * ReleasePush;
        foreach (var body in bodies)
        {
            body.IsKinematic = false;
            body.AddForce(back, ForceMode.Impulse);
        }
        DropGun(ai, physics);
        if (soulPrefab is not null)
            Mourn(ai);
        ragdollState = false;
    }

    private void DropGun(AI? ai, PhysicsWorld? physics)
    {
        if (gunObj is null)
            return;
        gunObj.GameObject.SetActive(false);
        if (gunItem is null)
            return;
        gunInst = Spawn(gunItem, gunObj.Position, gunObj.Rotation, parkAt: GunsParkedAt);
        if (ai is not null && physics is not null && gunInst.GetComponentInChildren<Collider>() is { } gunCollider)
            foreach (var collider in ai.colliders)
                physics.IgnoreCollision(collider, gunCollider);
        var gun = gunInst.Transform;
        gun.Rotate(gunItemRotation);
        gun.Position += Transform.Forward * GunDropForward;
        if (gunStayTime > 0f && gunInst.GetComponent<WeaponPickup>() is { } pickup)
            pickup.DestroyWeapon(gunStayTime);
    }

    /// <summary>The death animation and voice, the death effect, and the solo match's kill count.</summary>
    private void Mourn(AI? ai)
    {
        if (ai?.AnimatorComponent is { } animator)
        {
            animator.SetInteger("AnimState", -1);
            animator.SetBool("Reload", false);
            animator.ResetTrigger("Attack");
            animator.ResetTrigger("CrouchTrigger");
            animator.ResetTrigger("Grenade");
            animator.SetBool("Die", true);
        }
        if (onDeathVO.Length > 0 && GetComponent<AudioSource>() is { } voice)
            voice.PlayOneShot(onDeathVO[Random.Range(0, onDeathVO.Length)]);
        if (soulPrefabSpawnPoint is not null)
            Spawn(soulPrefab!, soulPrefabSpawnPoint.Position, Quaternion.Identity, Souls);
        if (FindObjectOfType<SoloModeHandlerScript>() is not null && GameManager.instance is { } match)
        {
            match.totalKilledEnemies++;
            match.SetEnemyCounter();
            match.EnablingWeaponPickUp(Transform);
        }
    }

    /// <summary>
    /// What a death leaves behind comes from the scene's pools, as soldiers keep dying all match long; dropped guns wait
    /// active below the map between uses (<paramref name="parkAt"/>), keeping their bodies.
    /// </summary>
    private GameObject Spawn(Prefab template, Vector3 position, Quaternion rotation, int capacity = DropPoolCapacity, Vector3? parkAt = null)
    {
        _pools ??= FindObjectOfType<ObjectPools>();
        return _pools?.TakeCopy(template, capacity, position, rotation, parkAt) ?? Instantiate(template, position, rotation);
    }

    /// <summary>The death cry from where the soldier fell, on a voice of its own (made ahead for a reserve soldier).</summary>
    private void PlayDieSound()
    {
        if (dieSound is null)
            return;
        var voice = DieVoice();
        voice.Transform.Position = Transform.Position;
        voice.PlayOneShot(dieSound);
    }

    private AudioSource DieVoice()
    {
        if (_dieVoice is null)
        {
            var holder = World.CreateObject("Death Voice", Transform);
            _dieVoice = holder.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 1f, MaxDistance = 500f });
        }
        return _dieVoice;
    }

    private void Unregister()
    {
        if (AIComponent is not { } ai)
            return;
        ai.NPCRegistryComponent?.UnregisterNPC(ai);
        if (ai.spawned)
            ai.NPCSpawnerComponent?.UnregisterSpawnedNPC(ai);
    }

    private void SwitchRemover()
    {
        if (RemoveBodyComponent is not { } remover)
            return;
        remover.Enabled = removeBody;
        if (removeBody)
            remover.bodyStayTime = bodyStayTime;
    }

    /// <summary>The corpse is pushed where the killing shot would have struck it, or at its chest.</summary>
    private void PushCorpse()
    {
        if (dead is null)
            return;
        if (Physics is { } physics && physics.SphereCast(attackerPos2, CorpseCastRadius, attackDir2, out var hit, CorpseCastReach, raymask)
            && hit.Rigidbody is { } struck && attackDir2.X != 0f)
        {
            struck.AddForce(attackDir2 * CorpsePush, ForceMode.Impulse);
            return;
        }
        var away = BlastDirection();
        var towards = Transform.Position - attackerPos2;
        towards = towards.LengthSquared() > 1e-8f ? Vector3.Normalize(towards) : Vector3.Zero;
        foreach (var body in dead.GameObject.GetComponentsInChildren<Rigidbody>())
        {
            if (explosionCheck)
                body.AddForce(away * Random.Range(4.5f, 7.5f), ForceMode.Impulse);
            else if (body.Name == "Chest")
                body.AddForce(towards * CorpsePush, ForceMode.Impulse);
        }
    }

    private Vector3 BlastDirection()
    {
        var away = Transform.Position - (attackerPos2 - new Vector3(0f, BlastDepth, 0f));
        return away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitY;
    }

    private static CapsuleCollider? PlayerCapsule() => FPSPlayer.instance?.FPSWalkerComponent?.capsule;

    private PhysicsWorld? Physics => World.GetSystem<PhysicsWorld>();
}
