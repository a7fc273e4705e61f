/*
 * Holds the frame loop to zero managed allocations, read from the thread's allocation counter
 * around a thousand frames. Busy takes part in the update, fixed and late phases, so all three are
 * measured.
 */
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Core;

[Collection(AllocationCollection.Name)]
public sealed class AllocationTests
{
    [Fact]
    public void A_thousand_active_objects_step_a_thousand_frames_without_allocating_after_warm_up()
    {
        using var world = TestWorld.Create();
        for (int i = 0; i < 1000; i++)
            world.CreateObject($"o{i}").AddComponent<Busy>();
        // One-time costs such as starting the components fall here, before the counter is read.
        world.Frames(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Frames(1000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1060, world.FindObjectOfType<Busy>()!.Frames);
    }

    private sealed class Busy : Behaviour, IUpdatable, IFixedUpdatable, ILateUpdatable
    {
        public int Frames;
        public float Sum;
        public void Update() => Frames++;
        public void FixedUpdate() => Sum += Time.DeltaTime;
        public void LateUpdate() => Sum -= Time.DeltaTime * 0.5f;
    }
}
