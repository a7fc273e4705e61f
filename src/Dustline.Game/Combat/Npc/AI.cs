using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;
using Dustline.Platform.Physics;
using Dustline.Platform.Storage;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// An NPC's behaviour: where it goes, whom it fights and when it shoots. The timed steps run as states ticked
/// each frame (a decision pass every 0.3 s, the turn and model yaw per frame), so a soldier allocates nothing
/// while it plays. A dead NPC's behaviour is disabled, and the player's rays then leave it alone.
/// </summary>
public sealed partial class AI : Behaviour, IUpdatable
{
    public const float PassSeconds = 0.3f;
    public const float ThrottleSeconds = 0.1f;
    public const float HitMemory = 6f;
    public const float SearchMemory = 6f;
    private const int MaxSightHits = 16;

    /// <summary>Destinations closer than this to the current one count as the same.</summary>
    private const float SamePoint = 0.5f;

    private static readonly string NavmeshMissing =
        "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    /// <summary>The NPC was made by a spawner; then enabling does not restart the start-up.</summary>
    public bool spawned;

    public GameObject? playerObj;
    public Transform? playerTransform;
    public GameObject? NPCMgrObj;
    public FPSRigidBodyWalker? FPSWalker;
    public NPCAttack? NPCAttackComponent;
    public PlayerWeapons? PlayerWeaponsComponent;
    public WeaponBehavior? WeaponBehaviorComponent;
    public CharacterDamage? CharacterDamageComponent;
    public NPCSpawner? NPCSpawnerComponent;
    public NPCRegistry? NPCRegistryComponent;

    /// <summary>The target's behaviour when the target is an NPC; null when it is the player.</summary>
    public AI? TargetAIComponent;

    public NavMeshAgent? agent;

    /// <summary>Every collider of the NPC's hierarchy, its body zones among them.</summary>
    public List<Collider> colliders = [];

    public bool collisionState;
    public Animator? AnimatorComponent;
    public bool recycleNpcObjOnDeath;

    /// <summary>Where this soldier waits after its body is taken away, when it is kept for reuse.</summary>
    public SoldierReserve? Reserve { get; set; }

    /// <summary>The animated model; the NPC's own transform when not set.</summary>
    public Transform? objectWithAnims;

    public float randomSpawnChance = 1f;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float speedAmt = 1f;
    public float lastRunTime;
    public float idleYaw, movingYaw, yawAmt;
    public int factionNum = 1;

    /// <summary>Hits from the player never turn this NPC against the player.</summary>
    public bool ignoreFriendlyFire;

    /// <summary>The player has hurt this friendly NPC; it treats the player as hostile.</summary>
    public bool playerAttacked;

    /// <summary>Game time of the last hit taken.</summary>
    public float attackedTime = -16f;

    public Transform? myTransform;
    public Vector3 upVec = Vector3.UnitY;

    /// <summary>Always chase the player wherever he is.</summary>
    public bool huntPlayer;

    public bool patrolOnce;
    public bool walkOnPatrol = true;
    public Transform? curWayPoint;
    public WaypointGroup? waypointGroup;

    /// <summary>1-based number of the first waypoint.</summary>
    public int firstWaypoint = 1;

    public bool standWatch;
    public bool followPlayer;

    /// <summary>The player can toggle following with the use control.</summary>
    public bool followOnUse;

    public bool leadPlayer;
    public bool orderedMove;
    public bool animInit, animInitialized;
    public float commandedTime;
    public bool countBackwards;
    public float pickNextDestDist = 2.5f;
    public Vector3 startPosition;
    public float spawnTime;
    public float vocalVol = 0.7f;
    public AudioClip? moveToFx1, moveToFx2;
    public bool cancelAttackTaunt;
    public AudioSource? vocalFx, footstepsFx;
    public List<AudioClip> footSteps = [];
    public float footStepVol = 0.5f;
    public float walkStepTime = 1f, runStepTime = 1f;
    public float stepInterval = -1f;
    public float shootRange = 15f;
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float shotDuration;
    public float attackRangeAmt = 30f;
    public float sneakRangeMod = 0.4f;
    public float shootAngle = 3f;
    public float delayShootTime = 0.35f;

    /// <summary>Height of this NPC's eyes above its position.</summary>
    public float eyeHeight = 0.4f;

    public Transform? target;
    public bool targetVisible;
    public float attackTime = -16f;
    public bool attackFinished = true;
    public bool turning;
    public bool cancelRotate;
    public float targetDistance;
    public bool sightBlocked;

    /// <summary>The player stood behind the NPC at the last sight test (knife kills read it).</summary>
    public bool playerIsBehind;

    /// <summary>Height above the target's position that is aimed at.</summary>
    public float targetEyeHeight;

    public bool pursueTarget;
    public Vector3 lastVisibleTargetPosition;
    public float timeout;
    public bool heardPlayer;
    public bool heardTarget;

    /// <summary>Retaliation was ordered by a hit.</summary>
    public bool damaged;

    public LayerMask searchMask = SearchLayers;
    public RaycastHit attackHit;
    public bool wait;

    /// <summary>The sight ray's layers: the map and its props, the player and his lean, soldiers' body parts.</summary>
    public static readonly LayerMask SearchLayers =
        LayerMask.Of(PhysicsLayers.Default, PhysicsLayers.WorldProps, PhysicsLayers.Player, PhysicsLayers.NpcBodyParts, PhysicsLayers.Lean);

    private readonly RaycastHit[] _sightHits = new RaycastHit[MaxSightHits];
    private readonly StuckWatch _stuck = new();
    private NpcDifficulty _difficulty = NpcDifficulty.Normal;
    private NpcMode _mode;
    private bool _attacking;
    private float _nextPass;
    private float _startAt;
    private bool _startRetried;
    private int _shootStep;
    private float _shootAt;
    private bool _throttling;
    private float _throttleEnds;
    private float _rotateEnds;
    private float _rotateSpeed;
    private Vector3 _rotatePoint;
    private bool _rotateAttacking;
    private float _nextFootstep;

    /// <summary>The difficulty read when the NPC was enabled.</summary>
    public NpcDifficulty Difficulty => _difficulty;

    /// <summary>Seconds this NPC has wanted to move without getting half a metre anywhere; 0 while it stands on purpose.</summary>
    public float StuckSeconds => WantsToMove ? _stuck.StuckFor(Time.Time) : 0f;

    /// <summary>Which mode runs: none before start-up or after a failed one.</summary>
    public NpcMode Mode => _mode;

    /// <summary>An attack is being pursued (the nested attack sequence runs).</summary>
    public bool IsAttacking => _attacking;

    private bool WantsToMove => agent is { IsActiveAndEnabled: true, HasPath: true, IsStopped: false } a && a.Speed > 0f
        && a.RemainingDistance > 0.5f && _shootStep == 0;

    protected override void Awake()
    {
        CharacterDamageComponent ??= GetComponent<CharacterDamage>();
        NPCAttackComponent ??= GetComponent<NPCAttack>();
        agent ??= GetComponent<NavMeshAgent>();
        objectWithAnims ??= Transform;
        AnimatorComponent ??= objectWithAnims.GameObject.GetComponent<Animator>();
        if (colliders.Count == 0)
            GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        NPCMgrObj ??= World.Find("NPC Manager");
        NPCRegistryComponent ??= NPCMgrObj?.GetComponent<NPCRegistry>();
        NPCRegistryComponent?.RegisterNPC(this);
        FindPlayer();
        if (Random.Value > randomSpawnChance)
            Destroy(GameObject);
    }

    protected override void OnEnable()
    {
        myTransform = Transform;
        upVec = Vector3.UnitY;
        startPosition = Transform.Position;
        timeout = 0f;
        attackedTime = -16f;
        collisionState = false;
        footstepsFx ??= GameObject.AddComponent(VoiceSource(footStepVol));
        vocalFx ??= GameObject.AddComponent(VoiceSource(vocalVol));
        searchMask = SearchLayers;
        FindPlayer();
        _difficulty = NpcDifficulty.From(World.Services.Find<PreferenceStore>());
        attackRangeAmt = attackRange;
        AnimatorComponent?.SetInteger("AnimState", 0);
        _stuck.Reset(Transform.Position, Time.Time);
        if (!spawned)
            SpawnNPC();
    }

    protected override void OnDisable() => _mode = NpcMode.None;

    /// <summary>Back from the dead for reuse by its spawner: behaviour, agent and gun on, and no memory of the last life.</summary>
    public void Revive()
    {
        if (agent is not null)
            agent.Enabled = true;
        NPCAttackComponent?.Rearm();
        AnimatorComponent?.SetBool("Die", false);
        AnimatorComponent?.SetInteger("AnimState", 0);
        target = null;
        TargetAIComponent = null;
        targetVisible = pursueTarget = false;
        heardPlayer = heardTarget = damaged = playerAttacked = false;
        attackFinished = true;
        attackTime = -16f;
        turning = cancelRotate = false;
        orderedMove = false;
        countBackwards = false;
        animInit = animInitialized = false;
        wait = _throttling = false;
        curWayPoint = null;
        NPCRegistryComponent?.RegisterNPC(this);
        Enabled = true;
    }

    private void FindPlayer()
    {
        if (FPSPlayer.instance is not { } player)
            return;
        FPSWalker = player.FPSWalkerComponent;
        playerObj = FPSWalker?.GameObject ?? player.GameObject;
        playerTransform = playerObj.Transform;
        PlayerWeaponsComponent = player.PlayerWeaponsComponent;
    }

    private static AudioSource VoiceSource(float volume) => new()
    {
        PlayOnAwake = false,
        SpatialBlend = 1f,
        Volume = volume,
        MaxDistance = 10f,
        Rolloff = AudioRolloff.Linear,
    };

    /// <summary>The start-up: 0.1 s later the agent is set up and the first mode chosen. Spawners call it once they have set the NPC up.</summary>
    public void SpawnNPC()
    {
        _mode = NpcMode.Starting;
        _startAt = Time.Time + 0.1f;
        _startRetried = false;
        _attacking = false;
        _shootStep = 0;
        attackFinished = true;
    }

    public void Update()
    {
        if (_mode == NpcMode.None)
            return;
        float now = Time.Time;
        TickThrottle();
        TickRotate(now);
        TickModelYaw();
        TickFootsteps(now);
        if (_mode == NpcMode.Starting)
        {
            if (now >= _startAt)
                FinishStart(now);
            return;
        }
        if (agent is not null)
            _stuck.Check(agent, WantsToMove, now, Log);
        if (_shootStep != 0)
        {
            TickShoot(now);
            return;
        }
        if (now < _nextPass)
            return;
        Pass(now);
    }

    private void FinishStart(float now)
    {
        if (agent is not null)
        {
            agent.Enabled = false;
            agent.Enabled = true;
            agent.Speed = runSpeed;
            agent.Acceleration = 60f;
        }
        if (agent is not { IsOnNavMesh: true })
        {
            if (!_startRetried)
            {
                _startRetried = true;
                return;
            }
            Log.Warning(NavmeshMissing);
            _mode = NpcMode.None;
            return;
        }
        spawnTime = now;
        _nextPass = now;
        // A template is built where it is copied and only then put in its place: home is where the start-up finds it.
        if (!orderedMove)
            startPosition = Transform.Position;
        ChooseMode();
    }

    private void ChooseMode()
    {
        if (huntPlayer)
        {
            factionNum = 2;
            target = playerTransform;
            targetEyeHeight = PlayerAimHeight();
            lastVisibleTargetPosition = PlayerCentre() + PlayerUp() * targetEyeHeight;
            attackRange = 2048f;
            _mode = NpcMode.StandWatch;
            BeginAttack();
            speedAmt = runSpeed;
            TravelToPoint(PlayerPosition());
            return;
        }
        if (!standWatch && waypointGroup is { } group && firstWaypoint >= 1 && firstWaypoint <= group.wayPoints.Count)
        {
            curWayPoint = group.wayPoints[firstWaypoint - 1];
            speedAmt = runSpeed;
            startPosition = curWayPoint.Position;
            TravelToPoint(curWayPoint.Position);
            _mode = NpcMode.Patrol;
            return;
        }
        TravelToPoint(startPosition);
        _mode = NpcMode.StandWatch;
    }

    private void Pass(float now)
    {
        _nextPass = now + PassSeconds;
        if (_attacking)
        {
            AttackPass(now);
            if (!_attacking && _mode == NpcMode.StandWatch)
                WatchMovement(now);
            return;
        }
        if (_mode == NpcMode.StandWatch)
            WatchPass(now);
        else if (_mode == NpcMode.Patrol)
            PatrolPass(now);
    }

    /// <summary>Waits one frame instead of a pass on the very first move, so the walk starts at once.</summary>
    private void FirstMoveShortcut(float now)
    {
        if (animInit || animInitialized)
        {
            animInit = false;
            return;
        }
        animInit = animInitialized = true;
        _nextPass = now;
    }

    private void WatchPass(float now)
    {
        if (huntPlayer)
        {
            SpawnNPC();
            return;
        }
        if (Detect(now) != DetectResult.Move)
            return;
        WatchMovement(now);
    }

    private void WatchMovement(float now)
    {
        if (!followPlayer || orderedMove)
        {
            if (PlanarDistance(startPosition) > pickNextDestDist)
            {
                speedAmt = orderedMove ? runSpeed : walkSpeed;
                TravelToPoint(startPosition);
                FirstMoveShortcut(now);
            }
            else
                StopMoving(now);
            return;
        }
        FollowMovement(now);
    }

    private void FollowMovement(float now)
    {
        var player = PlayerPosition();
        float distance = PlanarDistance(player);
        if (distance <= pickNextDestDist)
        {
            StopMoving(now);
            return;
        }
        if (distance > 2f * pickNextDestDist)
        {
            speedAmt = runSpeed;
            lastRunTime = now;
        }
        else if (now - lastRunTime > 2f)
            speedAmt = walkSpeed;
        TravelToPoint(player);
        FirstMoveShortcut(now);
    }

    private void PatrolPass(float now)
    {
        if (huntPlayer)
        {
            SpawnNPC();
            return;
        }
        if (curWayPoint is null || waypointGroup is not { } group || group.wayPoints.Count == 0)
        {
            _mode = NpcMode.StandWatch;
            return;
        }
        var waypointPosition = curWayPoint.Position;
        int waypointNumber = group.wayPoints.IndexOf(curWayPoint);
        int count = group.wayPoints.Count;
        bool near = PlanarDistance(waypointPosition) <= pickNextDestDist;
        if (near && ((patrolOnce && waypointNumber == count - 1) || count == 1))
        {
            speedAmt = 0f;
            startPosition = waypointPosition;
            _mode = NpcMode.StandWatch;
            return;
        }
        if (near)
        {
            curWayPoint = PickNextWaypoint(curWayPoint, waypointNumber);
            if (spawned)
                walkOnPatrol = true;
        }
        if (Detect(now) != DetectResult.Move)
            return;
        if (orderedMove && !followPlayer)
        {
            if (PlanarDistance(startPosition) <= pickNextDestDist)
            {
                StopMoving(now);
                _mode = NpcMode.StandWatch;
            }
            else
            {
                speedAmt = runSpeed;
                TravelToPoint(startPosition);
            }
        }
        else if (followPlayer && !orderedMove)
            FollowMovement(now);
        else
        {
            speedAmt = walkOnPatrol ? walkSpeed : runSpeed;
            TravelToPoint(waypointPosition);
        }
    }

    /// <summary>The route's next waypoint after <paramref name="currentWaypoint"/>, walked back and forth.</summary>
    public Transform PickNextWaypoint(Transform currentWaypoint, int curWaypointNumber)
    {
        if (waypointGroup is not { } group || group.wayPoints.Count == 0)
            return currentWaypoint;
        return group.wayPoints[PatrolRoute.Next(curWaypointNumber, group.wayPoints.Count, ref countBackwards)];
    }

    private DetectResult Detect(float now)
    {
        attackRangeAmt = attackedTime + HitMemory > now ? 6f * attackRange : attackRange;
        IgnorePlayerOnce();
        CanSeeTarget();
        if ((target is not null && targetVisible) || heardPlayer || heardTarget)
        {
            BeginAttack();
            if (_attacking)
                return DetectResult.Attacking;
            return _mode == NpcMode.StandWatch && now > attackTime ? DetectResult.Move : DetectResult.Hold;
        }
        NPCRegistryComponent?.FindClosestTarget(GameObject, this, Transform.Position, attackRangeAmt, factionNum);
        return now <= attackTime ? DetectResult.Hold : DetectResult.Move;
    }

    private void IgnorePlayerOnce()
    {
        if (collisionState || playerObj is not { ActiveInHierarchy: true } || FPSWalker?.capsule is not { } capsule
            || World.GetSystem<PhysicsWorld>() is not { } physics)
            return;
        foreach (var collider in colliders)
            physics.IgnoreCollision(collider, capsule);
        collisionState = true;
    }

    private void StopMoving(float now)
    {
        speedAmt = 0f;
        if (agent is not null)
            agent.IsStopped = true;
        SetSpeed(0f);
        if (attackFinished && attackTime < now)
            AnimatorComponent?.SetInteger("AnimState", 0);
    }

    /// <summary>A throttled destination change: at most one per 0.1 s of real time, none while an attack runs.</summary>
    public void TravelToPoint(Vector3 position)
    {
        if (!wait)
        {
            if (agent is not null)
                agent.IsStopped = true;
            _throttling = true;
            _throttleEnds = Time.UnscaledTime + ThrottleSeconds;
        }
        if (attackFinished && !wait && agent is { IsActiveAndEnabled: true })
        {
            // The same point again keeps the path already planned: a pass every 0.3 s would otherwise plan anew each time.
            if (!agent.HasPath || Vector3.DistanceSquared(agent.Destination, position) > SamePoint * SamePoint)
                agent.SetDestination(position);
            agent.IsStopped = false;
            agent.Speed = speedAmt;
            SetSpeed(speedAmt);
            wait = true;
        }
    }

    private void TickThrottle()
    {
        if (!_throttling || Time.UnscaledTime < _throttleEnds)
            return;
        _throttling = false;
        if (agent is not null)
            agent.IsStopped = false;
        wait = false;
    }

    /// <summary>A move order: go (running when <paramref name="runToPos"/>) to the point and hold it.</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        startPosition = position;
        orderedMove = runToPos;
        cancelRotate = true;
    }

    public void ChangeFaction(int factionChange)
    {
        target = null;
        factionNum = factionChange;
    }

    /// <summary>The player's use command on a friend: turn to him and start or stop following.</summary>
    public void CommandNPC()
    {
        if (factionNum != 1 || !followOnUse || Time.Time - commandedTime <= 0.5f)
            return;
        orderedMove = false;
        cancelRotate = false;
        commandedTime = Time.Time;
        if (attackFinished && !turning)
            RotateTowards(PlayerPosition(), 10f, 2f, attacking: false);
        if (!followPlayer)
            followPlayer = true;
        else
        {
            startPosition = Transform.Position;
            followPlayer = false;
        }
    }

    /// <summary>Animation state and footstep rhythm for a speed.</summary>
    public void SetSpeed(float speed)
    {
        bool hasPath = agent is { HasPath: true };
        if (speed > walkSpeed && hasPath)
        {
            AnimatorComponent?.SetInteger("AnimState", 2);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && hasPath)
        {
            AnimatorComponent?.SetInteger("AnimState", 1);
            stepInterval = walkStepTime;
        }
        else
        {
            stepInterval = -1f;
            if (attackFinished && attackTime < Time.Time)
                AnimatorComponent?.SetInteger("AnimState", 0);
        }
    }

    public void InitializeAnim()
    {
        if (!animInit && !animInitialized)
            animInit = animInitialized = true;
        else
            animInit = false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private float PlanarDistance(Vector3 point) => Flat(point - Transform.Position);

    private enum DetectResult
    {
        Move,
        Hold,
        Attacking,
    }
}
