/*
 * Checks that the effects of a shot are borrowed from pools and handed back, first by firing at a
 * wall and then on a two-copy pool alone. A created copy is either in use or free, so once all are
 * back the free count equals the created count. Bullet marks are given a longer wait than impacts,
 * tracers and casings.
 */
using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes.Player;

namespace Dustline.Game.Tests.Combat.Weapons;

public sealed class EffectPoolTests : WeaponRangeTest
{
    [Fact]
    public void Impacts_tracers_casings_and_marks_go_back_to_their_pools()
    {
        LoadRange([Hands, Gun(w => { w.useTracers = true; w.spawnShell = true; }) with { Model = MuzzleAndPort }]);
        Box("Wall", new Vector3(0f, 1.7f, -8f), new Vector3(6f, 4f, 0.5f), PhysicsLayers.Default);
        Settle();
        var effects = Weapons.GetComponent<WeaponEffects>()!;
        var marks = effects.objectPools!.Get(WeaponEffectsBuilder.BulletMarkPool)!;

        Press("Fire", 1.0);
        Assert.True(effects.metalImpact!.InUseCount > 0);
        Assert.True(marks.InUseCount > 0);
        Assert.True(effects.shells!.InUseCount > 0);

        Host.StepSeconds(6);
        AssertAllBack(effects.metalImpact, effects.playerTracers!, effects.shells);
        Assert.Empty(Host.FindAll<ImpactEffect>());
        // Returned copies are kept rather than destroyed, so the created count stays above zero,
        // and it may not pass the capacity.
        Assert.InRange(effects.metalImpact.CreatedCount, 1, effects.metalImpact.Capacity);

        // With the six seconds before, the marks have had 22 seconds to return.
        Host.StepSeconds(16);
        AssertAllBack(marks);
    }

    [Fact]
    public void A_full_pool_calls_back_its_oldest_copy()
    {
        LoadRange([Hands, Gun()]);
        var holder = Host.World.CreateObject("Holder");
        var template = new Platform.Core.Prefab("Probe", w => w.CreateObject("Probe"));
        var pool = new ObjectPool(Host.World, template, capacity: 2, holder.Transform);
        var first = pool.Take(Vector3.Zero, Quaternion.Identity);
        pool.Take(Vector3.UnitX, Quaternion.Identity);
        var third = pool.Take(Vector3.UnitY, Quaternion.Identity);

        // Both copies were out, so the third take reuses the first object instead of creating
        // another.
        Assert.Same(first, third);
        Assert.Equal((2, 2, 0), (pool.CreatedCount, pool.InUseCount, pool.FreeCount));
        pool.Return(third);
        // The repeated return must change nothing: one copy is still out and one is free, not two.
        pool.Return(third);
        Assert.Equal((1, 1), (pool.InUseCount, pool.FreeCount));
        Assert.False(third.ActiveSelf);
    }

    private static void AssertAllBack(params ObjectPool[] pools)
    {
        foreach (var pool in pools)
        {
            Assert.Equal(0, pool.InUseCount);
            Assert.Equal(pool.CreatedCount, pool.FreeCount);
        }
    }
}
