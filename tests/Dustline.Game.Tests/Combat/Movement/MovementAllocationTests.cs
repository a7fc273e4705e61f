using System.Numerics;

namespace Dustline.Game.Tests.Combat.Movement;

[Collection(AllocationCollection.Name)]
public sealed class MovementAllocationTests : MovementTest
{
    [Theory]
    [InlineData(0.5f, 1f, null)]
    [InlineData(0f, 0f, "Lean Right")]
    [InlineData(0f, 1f, "Crouch")]
    public void Moving_with_footsteps_allocates_nothing_after_warm_up(float x, float y, string? held)
    {
        // A box floor: sliding onto new triangles of a mesh is the physics' own business.
        Spawn(new Vector3(0f, 0f, 40f), boxGround: true);
        Move(x, y);
        if (held is not null)
            Host.Input.Hold(held);
        // Well past the start, so every pool and cache the walk uses has reached its size.
        StepUntil(() => Host.Statistics.Frames > 260, maxSeconds: 5);

        // The runtime's type-cast cache is shared by the whole test run and now and then grows in whichever thread
        // fills it (8 KB once in a full run); a walk that allocates would show in every round, not just in one.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3 && fewest > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Host.Step(200);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.True(Walker.grounded);
    }
}
