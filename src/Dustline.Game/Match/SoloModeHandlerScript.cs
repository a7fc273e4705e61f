using System.Globalization;
using Brix_Plugin;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Frontend;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// Sets up a mission or bomb match when its object is shown: the level's enemy (and bomb) count, a random player
/// start, the bombs at random candidate points and the level's coins; then feeds the enemies in, two at a time,
/// each time the last group has been counted dead.
/// </summary>
public sealed class SoloModeHandlerScript : Behaviour
{
    public const int GroupSize = 2;
    public const float FirstGroupDelay = 5f;
    public const float FirstGroupDelayBomb = 8f;

    /// <summary>Groups of enemies built at set-up, to be fed in and, once their bodies are gone, reused.</summary>
    public const int ReserveGroups = 4;

    /// <summary>The one registered with the world being stepped on this thread.</summary>
    public static SoloModeHandlerScript? instance => World.CurrentService<SoloModeHandlerScript>();

    public int selectedLevelCount;
    public int enemiesInSelectedLevel;
    public int bombInSelectedLevel;
    public GameObject? PSpawnHolder;
    public GameObject? SSpawnHolder;
    public GameObject? BDiffusalSpawnPoint;
    public int aliveEnemies;
    public int onHoldEnemies;
    // Room for the points round a spawner (a handful), so the first group's spawn grows no list.
    public List<GameObject> EnemiesSpawnPoints = new(32);
    public bool allEnemiesSpawned;
    public GameManager? GM;
    public Prefab[] enemies = [];
    public EnemySpawningPointDetector? enemySpawner;
    public Label? LevelCounter, enemyCounter, winKilled;
    public Prefab? bomb, bomb_cam;
    public List<Transform> spawnPs = [];

    private readonly List<SphereCollider> _bombTriggers = [];
    private readonly Dictionary<Prefab, SoldierReserve> _reserves = [];

    private PreferenceStore Prefs => GetService<PreferenceStore>();
    private static bool BombMarkerSet => Brix_GameManager.Instance.damgeMultipliar == GameManager.BombMarker;

    protected override void OnEnable()
    {
        // The first one enabled in a world stays the one.
        if (!World.Services.TryGet<SoloModeHandlerScript>(out _))
            World.Services.Add(this);
        spawnPs = [];
        selectedLevelCount = Prefs.GetInt(SavedProgress.SelectedLevelID);
        if (LevelCounter is not null)
            LevelCounter.Text = "Level " + Decimal(selectedLevelCount + 1);
        enemiesInSelectedLevel = MissionLevels.Enemies(selectedLevelCount, Random);
        onHoldEnemies = enemiesInSelectedLevel;
        StockEnemies();
        SpawnPlayerOnRandomPlayer();
        initializeBomb(selectedLevelCount);
        if (GM is not null)
            GM.totalInLevelEnemy = enemiesInSelectedLevel;
        Invoke(SpawnEnemy, BombMarkerSet ? FirstGroupDelayBomb : FirstGroupDelay);

        int coins = enemiesInSelectedLevel * MissionLevels.CoinsPerEnemy;
        if (enemyCounter is not null)
            enemyCounter.Text = "0/" + Decimal(enemiesInSelectedLevel);
        if (winKilled is not null)
            winKilled.Text = Decimal(enemiesInSelectedLevel);
        if (GM?.rewardTextLevel is { } reward)
            reward.Text = Decimal(coins);
        // Paid at set-up, won or not; a win pays the same again.
        Prefs.SetInt(SavedProgress.Coins, Prefs.GetInt(SavedProgress.Coins) + coins);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public void SpawnPlayerOnRandomPlayer()
    {
        if (PSpawnHolder is not { } holder || holder.Transform.ChildCount == 0 || GM?.activePlayer is not { } player)
            return;
        var start = holder.Transform.GetChild(Random.Range(0, holder.Transform.ChildCount));
        player.Transform.Position = start.Position;
        player.Transform.Rotation = start.Rotation;
    }

    public void initializeBomb(int levelNo)
    {
        if (!BombMarkerSet)
        {
            BDiffusalSpawnPoint?.SetActive(false);
            return;
        }
        if (BDiffusalSpawnPoint is not { } points)
            return;
        bombInSelectedLevel = MissionLevels.Bombs(levelNo, Random);
        _bombTriggers.Clear();
        // Set-up runs while the holder is being shown, before its children count as active: their own switch decides.
        points.GetComponentsInChildren(_bombTriggers, includeInactive: true);
        foreach (var trigger in _bombTriggers)
            if (trigger.GameObject.ActiveSelf)
                spawnPs.Add(trigger.Transform);

        for (int i = 0; i < bombInSelectedLevel && spawnPs.Count > 0; i++)
        {
            int k = Math.Min(points.Transform.ChildCount - 1, spawnPs.Count);
            int index = k <= 1 ? 0 : Random.Range(0, k);
            var point = spawnPs[index];
            if ((i == 0 ? bomb_cam : bomb) is { } template)
            {
                var placed = Instantiate(template);
                placed.Transform.SetParent(point, worldPositionStays: false);
                placed.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            }
            if (point.GameObject.GetComponent<SphereCollider>() is { } trigger)
                trigger.Enabled = true;
            spawnPs.RemoveAt(index);
        }
    }

    /// <summary>The next group of at most two; the call that finds none left ends the feed.</summary>
    public void SpawnEnemy()
    {
        if (allEnemiesSpawned)
            return;
        UpdateEnemySpawnPoints();
        for (int i = 0; i < GroupSize && !allEnemiesSpawned; i++)
        {
            if (onHoldEnemies == 0)
            {
                Log.Error("Enemies Being All Spawned!");
                allEnemiesSpawned = true;
                break;
            }
            onHoldEnemies--;
            InstantiateEnemy();
        }
    }

    public void UpdateEnemySpawnPoints()
    {
        EnemiesSpawnPoints.Clear();
        if (enemySpawner is not null)
            EnemiesSpawnPoints.AddRange(enemySpawner.GetEnemiesSpawningPoints());
    }

    public void InstantiateEnemy()
    {
        Transform? point = EnemiesSpawnPoints.Count > 0
            ? EnemiesSpawnPoints[Random.Range(0, EnemiesSpawnPoints.Count)].Transform
            : SSpawnHolder is { Transform.ChildCount: > 0 } fallback ? fallback.Transform.GetChild(Random.Range(0, fallback.Transform.ChildCount)) : null;
        if (point is null || enemies.Length == 0)
            return;
        var template = enemies[Random.Range(0, enemies.Length)];
        var reserve = ReserveOf(template);
        if (reserve.Take(point.Position, point.Rotation) is null && Instantiate(template, point.Position, point.Rotation).GetComponent<AI>() is { } built)
            built.Reserve = reserve;
        aliveEnemies++;
    }

    /// <summary>The level's enemies (up to a few groups of them) are built now, behind the loading bar, not in the fight.</summary>
    private void StockEnemies()
    {
        int count = Math.Min(enemiesInSelectedLevel, ReserveGroups * GroupSize);
        foreach (var template in enemies)
            ReserveOf(template).Stock(World, template, count);
    }

    private SoldierReserve ReserveOf(Prefab template)
    {
        if (!_reserves.TryGetValue(template, out var reserve))
        {
            reserve = new SoldierReserve();
            _reserves.Add(template, reserve);
        }
        return reserve;
    }

    public void SpawnNewEnemy() { }

    private static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
