using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Pooling;

/// <summary>
/// The scene's shared object pools, by index. Index 0 stays empty: to the weapons and props 0 means "not pooled".
/// </summary>
public sealed class ObjectPools : Behaviour
{
    public ObjectPool?[] pools = [];

    public ObjectPool? Get(int index) => index > 0 && index < pools.Length ? pools[index] : null;

    /// <summary>A copy from pool <paramref name="index"/>, or null when there is no such pool.</summary>
    public GameObject? Take(int index, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Get(index)?.Take(position, rotation, parent);

    /// <summary>Hands a pooled object back to whichever pool it came from.</summary>
    public static void Recycle(GameObject item) => item.GetComponent<PoolMember>()?.Return();
}
