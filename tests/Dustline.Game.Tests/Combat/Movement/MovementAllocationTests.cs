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

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Walker.grounded);
    }
}
