using System.Numerics;
using Dustline.Game.Combat.Pooling;
using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>
/// The copies the ambience firings spawn, from the scene's pools and made as the match starts: a long match fires
/// the three sounds again and again, and building a copy each time was garbage in play. A copy stands at the origin
/// with its sound where the template put it, and goes back by itself when the sound is over.
/// </summary>
internal sealed class AmbienceCopies
{
    /// <summary>Each sound is shorter than its repeat, so one copy of it is out at a time.</summary>
    private const int PerSound = 1;

    private readonly World _world;
    private readonly ObjectPools? _pools;

    public AmbienceCopies(World world, IEnumerable<Prefab> templates)
    {
        _world = world;
        _pools = world.FindObjectOfType<ObjectPools>();
        if (_pools is null)
            return;
        foreach (var template in templates)
            _pools.PoolFor(template, PerSound).Prewarm(PerSound);
    }

    public void Spawn(Prefab template)
    {
        if (_pools is not null)
            _pools.TakeCopy(template, PerSound, Vector3.Zero, Quaternion.Identity);
        else
            _world.Instantiate(template);
    }
}
