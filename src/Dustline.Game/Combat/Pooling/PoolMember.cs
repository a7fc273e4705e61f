using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Pooling;

/// <summary>Marks the root of a pooled object: its pool and the hooks found on it when it was made.</summary>
public sealed class PoolMember : Component
{
    internal ObjectPool? Pool { get; set; }
    internal IPoolable[] Hooks { get; set; } = [];

    /// <summary>Where the copy waits, active, in a pool that parks its copies.</summary>
    internal System.Numerics.Vector3 ParkSpot { get; set; }

    public bool InUse { get; internal set; }

    /// <summary>Hands the object back to its pool; an object that is already back stays as it is.</summary>
    public void Return()
    {
        if (InUse)
            Pool?.Return(this);
    }
}
