using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Platform.Core;
using Dustline.Platform.Markers;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// A soldier spawner of one team: copies its template at a random spawn point at most once per
/// <see cref="spawnDelay"/> seconds while fewer than <see cref="maxActiveNpcs"/> of its soldiers live, and sends
/// each new soldier to a point of its route. The match holds it with <see cref="pauseSpawning"/>.
/// </summary>
public sealed class NPCSpawner : Behaviour, IUpdatable
{
    /// <summary>Spawns the player's side (faction 1) instead of enemies.</summary>
    public bool isFriendSpawner;

    public Prefab? NPCPrefab;
    public float spawnDelay = 30f;
    public float spawnTime = -1024f;
    public GameObject? NPCInstance;

    /// <summary>This spawner's soldiers alive now.</summary>
    public List<AI> Npcs = [];

    public WaypointGroup? waypointGroup;
    public int firstWaypoint = 1;
    public bool unlimitedSpawning = true;
    public bool huntPlayer;
    public int maxActiveNpcs = 3;
    public int NpcsToSpawn = 5;

    /// <summary>Soldiers spawned so far; the match gives a place back at each team-deathmatch kill.</summary>
    public int spawnedNpcAmt;

    public bool pauseSpawning;
    public List<Transform> spawnPositions = [];
    public Sprite? greenmarker;

    /// <summary>Soldiers kept waiting per soldier that may fight at once: room for the fallen still lying about.</summary>
    public const int ReservePerActive = 2;

    private readonly SoldierReserve _reserve = new();

    protected override void Start()
    {
        spawnTime = -1024f;
        // Room for a full side from the start, so the first spawns grow no list.
        Npcs.EnsureCapacity(maxActiveNpcs);
        if (NPCPrefab is not null)
            _reserve.Stock(World, NPCPrefab, ReserveSize);
    }

    /// <summary>Enough soldiers for a full side and as many bodies again; never more than a limited spawner makes.</summary>
    private int ReserveSize => unlimitedSpawning ? ReservePerActive * maxActiveNpcs : Math.Min(ReservePerActive * maxActiveNpcs, NpcsToSpawn);

    public void Update()
    {
        if (pauseSpawning || Npcs.Count >= maxActiveNpcs || (!unlimitedSpawning && spawnedNpcAmt >= NpcsToSpawn)
            || Time.Time <= spawnTime + spawnDelay)
            return;
        Spawn(NPCPrefab);
    }

    public void UnregisterSpawnedNPC(AI NpcAI) => Npcs.Remove(NpcAI);

    /// <summary>Where reused soldiers wait: far below every map.</summary>
    public static readonly Vector3 ParkedAt = SoldierReserve.ParkedAt;

    /// <summary>Keeps a fallen soldier's body, hidden, for the next spawn to reuse.</summary>
    public void Recycle(AI npc) => _reserve.Park(npc);

    /// <summary>Soldiers waiting to be used, the stock built at the start among them.</summary>
    public int FallenCount => _reserve.Count;

    /// <summary>Makes one soldier of this side from the template; nothing without one or without a spawn point.</summary>
    public void Spawn(Prefab? NpcPrefab)
    {
        if (NpcPrefab is null || NPCPrefab is null || spawnPositions.Count == 0)
            return;
        var at = spawnPositions[Random.Range(0, spawnPositions.Count)].Position;
        NPCInstance = _reserve.Take(at, Quaternion.Identity) ?? Instantiate(NpcPrefab, at, Quaternion.Identity);
        var ai = NPCInstance.GetComponent<AI>();
        var damage = NPCInstance.GetComponent<CharacterDamage>();
        if (ai is null)
            return;
        if (isFriendSpawner)
        {
            damage?.hbCanvas?.SetActive(false);
            if (NPCInstance.GetComponent<MinimapMarker>() is { } marker && greenmarker is not null)
                marker.Picture = greenmarker;
        }

        Npcs.Add(ai);
        ai.NPCSpawnerComponent = this;
        ai.Reserve = _reserve;
        ai.huntPlayer = huntPlayer;
        ai.spawned = true;
        ai.waypointGroup = waypointGroup;
        ai.walkOnPatrol = true;
        ai.standWatch = false;
        ai.firstWaypoint = firstWaypoint;
        if (damage is not null)
        {
            damage.isEnemy = !isFriendSpawner;
            damage.isFriend = isFriendSpawner;
        }
        if (isFriendSpawner)
        {
            ai.attackRange = 2048f;
            ai.listenRange = 2048f;
            ai.factionNum = 1;
        }
        ai.ignoreFriendlyFire = true;
        ai.SpawnNPC();

        spawnTime = Time.Time;
        firstWaypoint = spawnPositions.Count > 1 ? Random.Range(1, spawnPositions.Count) : 1;
        var order = huntPlayer ? FPSPlayer.instance?.Transform.Position : RoutePoint(firstWaypoint);
        if (order is { } point)
            ai.GoToPosition(point, true);
        spawnedNpcAmt++;
    }

    private Vector3? RoutePoint(int index) =>
        waypointGroup is { } group && index >= 0 && index < group.wayPoints.Count ? group.wayPoints[index].Position : null;
}
