using Dustline.Game.Combat;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Match;

/// <summary>Finds the enemy spawn points (colliders on the spawn-point layer) within <see cref="radius"/> of itself.</summary>
public sealed class EnemySpawningPointDetector : Behaviour
{
    private static readonly LayerMask SpawnLayer = LayerMask.Of(PhysicsLayers.EnemySpawnPoints);

    public float radius = 50f;
    public List<GameObject> surroundingEnemies = [];

    private readonly List<Collider> _hits = [];

    protected override void Start() => GetEnemiesSpawningPoints();

    /// <summary>The same list every time, refilled.</summary>
    public List<GameObject> GetEnemiesSpawningPoints()
    {
        surroundingEnemies.Clear();
        if (World.GetSystem<PhysicsWorld>() is { } physics)
        {
            physics.OverlapSphere(Transform.Position, radius, _hits, SpawnLayer, QueryTriggerInteraction.Collide);
            foreach (var hit in _hits)
                surroundingEnemies.Add(hit.GameObject);
        }
        return surroundingEnemies;
    }
}
