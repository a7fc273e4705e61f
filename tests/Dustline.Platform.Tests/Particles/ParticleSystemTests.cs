/*
 * Tests particle emission, ageing, motion and appearance by stepping a world and reading the
 * particles back. xUnit creates a new instance of the class for each test, so each one gets its
 * own world with seed 5 and disposes it afterwards. Tests that need exact counts or positions
 * switch PlayOnAwake off and call Emit, or use quarter-second steps; the others let the emission
 * rate run for many frames.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Tests.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Platform.Tests.Particles;

[Collection(AllocationCollection.Name)]
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// A quarter is exact in binary, so repeated steps add up to 0.5 and 1 without rounding error.
    /// </summary>
    private const double Quarter = 0.25;

    private readonly World _world = TestWorld.Create(seed: 5);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Emitted_particles_die_after_their_lifetime()
    {
        var sparks = CreateSystem(new ParticleSystem { PlayOnAwake = false, StartLifetime = new FloatRange(0.5f, 1f) });

        sparks.Emit(50);
        Assert.Equal(50, sparks.ParticleCount);
        // Emit works on a system that is not playing, so IsAlive follows the particles and not the
        // playing state.
        Assert.False(sparks.IsPlaying);
        Assert.True(sparks.IsAlive);

        // At age 0.25 nothing may have died, because the shortest lifetime is 0.5. Three more
        // steps bring the age to 1, the longest lifetime, so the count must then be 0.
        _world.Step(Quarter);
        Assert.Equal(50, sparks.ParticleCount);
        int previous = 50;
        for (int i = 0; i < 3; i++)
        {
            _world.Step(Quarter);
            Assert.True(sparks.ParticleCount <= previous);
            previous = sparks.ParticleCount;
        }
        Assert.Equal(0, sparks.ParticleCount);
        Assert.False(sparks.IsAlive);
    }

    [Fact]
    public void Emission_is_capped_by_max_particles()
    {
        var sparks = CreateSystem(new ParticleSystem { PlayOnAwake = false, MaxParticles = 100 });
        sparks.Emit(250);
        Assert.Equal(100, sparks.ParticleCount);

        // Lowering the cap removes the surplus at once, with no step in between.
        sparks.MaxParticles = 40;
        Assert.Equal(40, sparks.ParticleCount);
    }

    [Fact]
    public void Rate_emission_reaches_a_steady_count_and_a_one_time_cycle_ends_on_time()
    {
        var smoke = CreateSystem(new ParticleSystem { EmissionRate = 120f, StartLifetime = 0.5f });
        var burst = CreateSystem(new ParticleSystem { EmissionRate = 10f, StartLifetime = 10f, Duration = 1f, Loop = false });
        _world.Frames(120);

        // The steady count is rate times lifetime, 120 · 0.5 = 60, with two to spare for births
        // and deaths at frame edges.
        Assert.InRange(smoke.ParticleCount, 58, 62);
        Assert.True(smoke.IsPlaying);
        Assert.False(burst.IsPlaying);
        // One cycle of 1 s at 10 per second gives 10 particles. Their lifetime of 10 s keeps them
        // alive after emission has ended, so the system is alive but not playing.
        Assert.Equal(10, burst.ParticleCount);
        Assert.True(burst.IsAlive);
    }

    [Fact]
    public void Steady_emission_allocates_nothing()
    {
        var smoke = CreateSystem(new ParticleSystem
        {
            EmissionRate = 200f,
            StartLifetime = new FloatRange(0.3f, 0.6f),
            StartSize = new FloatRange(0.1f, 0.3f),
            GravityModifier = 0.5f,
            ShapeRadius = 0.2f,
            SizeOverLifetime = FloatCurve.Linear(1f, 0f),
            ColorOverLifetime = ColorGradient.Fade(Color.White, Color.Red.WithAlpha(0f)),
        });
        var dust = CreateSystem(new ParticleSystem { EmissionRate = 50f, SimulationSpace = SimulationSpace.World });
        // Lets both systems approach their steady counts first, so that growing buffers are not
        // measured.
        _world.Frames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            smoke.Transform.Position += new Vector3(0.01f, 0f, 0f);
            _world.Frames(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against measuring empty systems. Smoke should hold about 200 · 0.45 = 90
        // particles, its rate times its mean lifetime.
        Assert.True(smoke.ParticleCount > 50 && dust.ParticleCount > 50);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Particles_leave_within_the_cone_at_their_speed_and_fall()
    {
        var fountain = CreateSystem(new ParticleSystem
        {
            PlayOnAwake = false,
            ConeAngle = 30f,
            StartSpeed = 2f,
            GravityModifier = 1f,
            SimulationSpace = SimulationSpace.World,
        });
        // Turns the emitter away from its default direction, so a cone that ignored the rotation
        // would fail.
        fountain.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var forward = fountain.Transform.Forward;

        // The velocities are read before any step, so gravity has not yet changed the starting
        // speed of 2.
        fountain.Emit(200);
        foreach (var p in fountain.Particles)
        {
            Assert.Equal(2f, p.Velocity.Length(), 4);
            // Rounding can push the dot product just past 1, where Acos returns NaN, hence the
            // clamp.
            float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(degrees <= 30.01f, $"{degrees}° is outside the cone");
        }

        var dropper = CreateSystem(new ParticleSystem
        {
            PlayOnAwake = false,
            StartSpeed = 0f,
            GravityModifier = 1f,
            SimulationSpace = SimulationSpace.World,
        });
        dropper.Emit(1);
        // With g for gravity, the first step gives a speed of g/4 and a drop of g/16, the second a
        // speed of g/2 and a further g/8, together 0.1875 g. Moving before updating the velocity
        // would give only g/16.
        _world.Step(Quarter);
        _world.Step(Quarter);
        // Velocity first, then position, each quarter second.
        Assert.Equal(-0.1875f * ParticleSystem.Gravity, dropper.Particles[0].Position.Y, 4);
    }

    [Fact]
    public void Local_particles_follow_the_emitter_and_world_particles_stay()
    {
        var torch = CreateSystem(new ParticleSystem { PlayOnAwake = false, StartSpeed = 0f });
        var trail = CreateSystem(new ParticleSystem { PlayOnAwake = false, StartSpeed = 0f, SimulationSpace = SimulationSpace.World });
        torch.Emit(1);
        trail.Emit(1);

        // Both emitters move after emitting and the start speed is 0, so any change in position
        // comes from the simulation space. Positions are read in world coordinates even for the
        // local system.
        torch.Transform.Position = new Vector3(0f, 3f, 0f);
        trail.Transform.Position = new Vector3(0f, 3f, 0f);
        _world.Step(Quarter);

        Assert.Equal(new Vector3(0f, 3f, 0f), torch.Particles[0].Position);
        Assert.Equal(Vector3.Zero, trail.Particles[0].Position);
    }

    [Fact]
    public void Size_and_colour_change_over_the_life()
    {
        var puff = CreateSystem(new ParticleSystem
        {
            PlayOnAwake = false,
            StartLifetime = 1f,
            StartSize = 2f,
            StartColor = Color.White.WithAlpha(0.8f),
            SizeOverLifetime = new FloatCurve((0f, 0.5f), (0.5f, 1f), (1f, 0f)),
            ColorOverLifetime = ColorGradient.Fade(Color.White, Color.Red.WithAlpha(0f)),
        });
        puff.Emit(1);
        // Size is the start size times the curve at the particle's relative age: 2 · 0.5 = 1 at
        // birth, 2 · 0.75 = 1.5 at a quarter and 2 · 1 = 2 at half. The curve already applies
        // before the first step.
        Assert.Equal(1f, puff.Particles[0].Size);

        _world.Step(Quarter);
        Assert.Equal(1.5f, puff.Particles[0].Size, 5);
        _world.Step(Quarter);
        var p = puff.Particles[0];
        Assert.Equal(2f, p.Size, 5);
        // The start colour is multiplied by the gradient, channel by channel. Halfway from white
        // to transparent red is (1, 0.5, 0.5, 0.5), and the start alpha of 0.8 makes that 0.4.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.4f), p.Color);
        Assert.Equal(0.5f, p.Age);
    }

    [Fact]
    public void Stop_lets_particles_live_on_while_clear_and_disabling_remove_them()
    {
        var smoke = CreateSystem(new ParticleSystem { EmissionRate = 40f });
        _world.Step(Quarter);
        // 40 per second over a quarter second gives 10. The same count after Stop and another step
        // shows that emission ended and nothing was removed.
        Assert.Equal(10, smoke.ParticleCount);

        smoke.Stop();
        _world.Step(Quarter);
        Assert.Equal(10, smoke.ParticleCount);

        smoke.Clear();
        Assert.False(smoke.IsAlive);

        smoke.Play();
        _world.Step(Quarter);
        Assert.Contains(smoke, RenderWorld.Of(_world).ParticleSystems);
        // Disabling the object empties the system and takes it out of the render list at once.
        // Enabling it again resumes playing without a call to Play.
        smoke.GameObject.SetActive(false);
        Assert.Equal(0, smoke.ParticleCount);
        Assert.DoesNotContain(smoke, RenderWorld.Of(_world).ParticleSystems);
        smoke.GameObject.SetActive(true);
        Assert.True(smoke.IsPlaying);
    }

    [Fact]
    public void Effects_draw_only_from_the_cosmetic_stream()
    {
        var sparks = CreateSystem(new ParticleSystem
        {
            PlayOnAwake = false,
            StartLifetime = new FloatRange(0.1f, 1f),
            StartSpeed = new FloatRange(1f, 5f),
            ShapeRadius = 1f,
        });
        sparks.Emit(100);

        // A second world with the same seed shows where each random stream stands when nothing has
        // drawn from it. The general stream must still match after 100 emissions while the
        // cosmetic one has moved on, so effects cannot alter other seeded results.
        using var untouched = new World(seed: 5);
        Assert.Equal(untouched.Random.NextUInt(), _world.Random.NextUInt());
        Assert.NotEqual(untouched.CosmeticRandom.NextUInt(), _world.CosmeticRandom.NextUInt());
    }

    /// <summary>
    /// The system arrives with its settings already filled in, so PlayOnAwake and the rest are in
    /// place when it is attached.
    /// </summary>
    private ParticleSystem CreateSystem(ParticleSystem system) => _world.CreateObject("effect").AddComponent(system);
}
