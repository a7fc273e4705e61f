using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Rendering;

/// <summary>
/// Emits and moves simple particles for effects: sparks, dust, smoke, blood. Particles leave the emitter's
/// forward (−Z) within a cone, fall with a share of gravity, and change size and colour over their life. They
/// live in one array made up front, so a running system allocates nothing. Random draws come from the
/// world's cosmetic stream, so effects never change gameplay.
/// </summary>
public sealed class ParticleSystem : Behaviour, ILateUpdatable
{
    public const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 1000;
    private float _emitDebt;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_particles.Length > 0 && _particles.Length != _maxParticles)
                Reallocate();
        }
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Start the cycle over when it ends; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Play whenever the system becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Degrees between the emitter's forward and the edge of the spray; 180 sprays all round.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within a ball of this radius around the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Share of <see cref="Gravity"/> that pulls the particles down; 0 floats, 1 falls as a stone.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Multiplies the start size over the life; none keeps it.</summary>
    public FloatCurve? SizeOverLifetime { get; set; }

    /// <summary>Multiplies the start colour over the life; none keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    public SimulationSpace SimulationSpace { get; set; }

    /// <summary>Run on real time, so the effect goes on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Emitting by rate; particles already out keep moving either way.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>The live particles, valid until the system next changes.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts an emission cycle; does nothing while one runs.</summary>
    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        PlaybackTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; the particles out die their own deaths unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
            Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Sends out <paramref name="count"/> particles at once, playing or not, as far as room allows.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
            return;
        if (_particles.Length != _maxParticles)
            Reallocate();
        var random = World.CosmeticRandom;
        var transform = Transform;
        bool local = SimulationSpace == SimulationSpace.Local;
        var rotation = transform.Rotation;
        var origin = transform.Position;
        var toWorld = transform.LocalToWorldMatrix;
        for (int n = 0; n < count && _count < _particles.Length; n++)
        {
            var direction = ConeDirection(random);
            var offset = ShapeRadius > 0f ? random.InsideUnitSphere() * ShapeRadius : Vector3.Zero;
            float speed = StartSpeed.Sample(random);
            ref var p = ref _particles[_count++];
            if (local)
            {
                p.SimPosition = offset;
                p.SimVelocity = direction * speed;
            }
            else
            {
                p.SimPosition = origin + Vector3.Transform(offset, rotation);
                p.SimVelocity = Vector3.Transform(direction, rotation) * speed;
            }
            p.Elapsed = 0f;
            p.Life = Math.Max(1e-3f, StartLifetime.Sample(random));
            p.StartSize = StartSize.Sample(random);
            p.StartColor = StartColor;
            Refresh(ref p, local, toWorld);
        }
    }

    void ILateUpdatable.LateUpdate() => Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected override void Awake()
    {
        if (_particles.Length != _maxParticles)
            Reallocate();
    }

    internal override void Attached() => RenderWorld.Of(World).CountBuilt(this, 1);

    internal override void Detached() => World.GetSystem<RenderWorld>()?.CountBuilt(this, -1);

    protected override void OnEnable()
    {
        RenderWorld.Of(World).Add(this);
        if (PlayOnAwake)
            Play();
    }

    protected override void OnDisable()
    {
        RenderWorld.Of(World).Remove(this);
        Stop(clear: true);
    }

    private void Simulate(float seconds)
    {
        if (seconds <= 0f)
            return;
        var transform = Transform;
        bool local = SimulationSpace == SimulationSpace.Local;
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (local)
            gravity = transform.InverseTransformDirection(gravity);
        var toWorld = transform.LocalToWorldMatrix;
        // Backwards, so the particle swapped into a dead one's slot has had its step already.
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Elapsed += seconds;
            if (p.Elapsed >= p.Life)
            {
                p = _particles[--_count];
                continue;
            }
            p.SimVelocity += gravity * seconds;
            p.SimPosition += p.SimVelocity * seconds;
            Refresh(ref p, local, toWorld);
        }
        if (IsPlaying)
            EmitForTime(seconds);
    }

    private void EmitForTime(float seconds)
    {
        float emitting = seconds;
        PlaybackTime += seconds;
        if (PlaybackTime >= Duration)
        {
            if (Loop && Duration > 0f)
                PlaybackTime %= Duration;
            else
            {
                emitting = Math.Max(0f, seconds - (PlaybackTime - Duration));
                PlaybackTime = Duration;
                IsPlaying = false;
            }
        }
        _emitDebt += EmissionRate * emitting;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
    }

    private void Refresh(ref Particle p, bool local, in Matrix4x4 toWorld)
    {
        float t = p.Elapsed / p.Life;
        p.CurrentSize = p.StartSize * (SizeOverLifetime?.Evaluate(t) ?? 1f);
        p.CurrentColor = ColorOverLifetime is null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(t);
        p.WorldPosition = local ? Vector3.Transform(p.SimPosition, toWorld) : p.SimPosition;
    }

    /// <summary>A direction spread evenly over the cone around −Z.</summary>
    private Vector3 ConeDirection(SeededRandom random)
    {
        float maxCos = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - random.Value * (1f - maxCos);
        float sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        float turn = random.Value * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(turn), sin * MathF.Sin(turn), -cos);
    }

    private void Reallocate()
    {
        var next = new Particle[_maxParticles];
        _count = Math.Min(_count, _maxParticles);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }
}
