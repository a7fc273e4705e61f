/*
 * Checks whether one exploding barrel sets off another. Damage falls off in a straight line from
 * 200 at the centre to nothing at 7 m, and a barrel starts with 100 hit points, so the outcome
 * turns on the distance between them.
 */
using System.Numerics;
using Dustline.Game.Combat.Explosives;

namespace Dustline.Game.Tests.Explosives;

public sealed class ChainTests : PropTest
{
    [Fact]
    public void Two_barrels_3_m_apart_go_up_in_a_chain_the_second_a_blast_delay_after_the_first()
    {
        StartMatch();
        var first = Barrel(Site);
        var second = Barrel(Site + new Vector3(3f, 0f, 0f));
        var nearSecond = Soldier(Site + new Vector3(3f, 0f, 3f));
        Settle();

        first.ApplyDamage(100f);
        StepUntil(() => second.detonated, maxSeconds: 1);
        float firstBlastAt = Host.World.Time.Time;
        // At 3 m the damage is 200 × 4/7, about 114.3, which leaves -14.3 hit points.
        Assert.Equal(100f - 200f * (1f - 3f / 7f), second.hitPoints, 0.05f);

        // The soldier is also within 7 m of the first barrel (about 4.2 m), so hits already taken
        // are set aside before waiting for the second blast.
        int before = nearSecond.Hits.Count;
        Host.StepSeconds(0.15);
        Assert.Equal(before, nearSecond.Hits.Count);
        StepUntil(() => nearSecond.Hits.Count > before, maxSeconds: 0.2);
        Assert.InRange(Host.World.Time.Time - firstBlastAt, 0.18f, 0.23f);
    }

    [Fact]
    public void At_4_m_the_second_barrel_survives_with_its_hit_points_lowered()
    {
        StartMatch();
        var first = Barrel(Site);
        var second = Barrel(Site + new Vector3(4f, 0f, 0f));
        Settle();

        first.ApplyDamage(100f);
        Host.StepSeconds(1);

        Assert.False(second.detonated);
        // 200 × 3/7 is about 85.7, so some 14.3 hit points remain.
        Assert.Equal(100f - 200f * (1f - 4f / 7f), second.hitPoints, 0.05f);
    }
}
