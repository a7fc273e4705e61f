using System.Numerics;
using Dustline.Game.Combat.Pooling;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat.Weapons;

/// <summary>
/// One pooled impact: its particle systems burst along the surface and its sound plays at the hit point, then it
/// goes back to its pool once both are over.
/// </summary>
public sealed class ImpactEffect : Behaviour, IUpdatable, IPoolable
{
    public ParticleSystem[] emitters = [];

    /// <summary>Particles each emitter sends out per impact, by index.</summary>
    public int[] bursts = [];

    public AudioSource? audioSource;

    /// <summary>Seconds before the impact gives itself back, long enough for its sparks and sound.</summary>
    public float lifetime = 1.5f;

    private float _returnAt;
    private PoolMember? _member;

    /// <summary>Emits facing <paramref name="normal"/> (or straight up when not aligned) and plays the clip.</summary>
    public void Play(Vector3 normal, bool alignToSurface, AudioClip? clip, float volume)
    {
        var facing = alignToSurface && normal.LengthSquared() > 1e-6f ? normal : Vector3.UnitY;
        Transform.Rotation = Rotations.LookRotation(facing, MathF.Abs(facing.Y) < 0.95f ? Vector3.UnitY : Vector3.UnitZ);
        for (int i = 0; i < emitters.Length; i++)
            emitters[i].Emit(i < bursts.Length ? bursts[i] : 8);
        if (clip is not null && audioSource is not null)
        {
            audioSource.PlayOneShot(clip, volume);
            _returnAt = Math.Max(_returnAt, Time.Time + clip.Length);
        }
    }

    public void OnTakenFromPool()
    {
        _member ??= GetComponent<PoolMember>();
        _returnAt = Time.Time + lifetime;
    }

    public void OnReturnedToPool()
    {
        foreach (var emitter in emitters)
            emitter.Clear();
        audioSource?.Stop();
    }

    public void Update()
    {
        if (Time.Time >= _returnAt)
            _member?.Return();
    }
}
