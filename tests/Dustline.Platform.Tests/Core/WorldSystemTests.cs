/*
 * Checks that a system can join the world while another system's callback is running. Spawning
 * asks for Spawned from either its physics step or its frame end, and repeats the request on later
 * callbacks. Spawned counts its own frame ends, which shows that it was really taken into the
 * loop.
 */
using Dustline.Platform.Core;

namespace Dustline.Platform.Tests.Core;

public sealed class WorldSystemTests
{
    // Audio sources, tweens and markers bring up their system on first use, which may be inside a system's callback.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_system_made_on_first_use_inside_another_systems_callback_joins_without_error(bool duringPhysicsStep)
    {
        using var world = TestWorld.Create();
        world.AddSystem(new Spawning(world, duringPhysicsStep));

        world.Frames(3);

        var spawned = world.GetSystem<Spawned>();
        Assert.NotNull(spawned);
        // A system made in the first frame's end still has the ends of frames two and three to
        // count, hence at least 2.
        Assert.True(spawned.FrameEnds >= 2);
    }

    private sealed class Spawning(World world, bool duringPhysicsStep) : IWorldSystem
    {
        public void FixedStep(float stepSeconds)
        {
            if (duringPhysicsStep)
                world.GetOrAddSystem(static _ => new Spawned());
        }

        public void FrameEnd()
        {
            if (!duringPhysicsStep)
                world.GetOrAddSystem(static _ => new Spawned());
        }
    }

    private sealed class Spawned : IWorldSystem
    {
        public int FrameEnds;

        public void FrameEnd() => FrameEnds++;
    }
}
