using System.Numerics;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat.Explosives;

/// <summary>
/// The one explosion every blast shows: a flash, a fireball, smoke and debris, a scorch mark on the ground, the
/// blast's roar (quieter and later-sounding with distance, as the source's roll-off gives it) and a shake of the
/// player's view that fades with distance. Pooled; it goes back by itself when the smoke has cleared.
/// </summary>
public sealed class ExplosionBurst : Behaviour, IUpdatable, IPoolable
{
    /// <summary>Ground layers the scorch mark is laid on.</summary>
    private static readonly LayerMask GroundLayers = LayerMask.Of(PhysicsLayers.Default, PhysicsLayers.WorldProps);

    public ParticleSystem[] emitters = [];

    /// <summary>Particles each emitter sends out per blast, by index.</summary>
    public int[] bursts = [];

    public Billboard? flash;
    public float flashSeconds = 0.18f;
    public Vector2 flashSize = new(7f, 7f);
    public AudioSource? audioSource;
    public AudioClip? blastSound;

    /// <summary>Scene pool of the scorch marks (0: none).</summary>
    public int scorchPool;
    public ObjectPools? objectPools;

    /// <summary>The view shakes within this many metres, hardest at the centre.</summary>
    public float shakeRange = 35f;
    public float shakeDegrees = 4f;
    public float shakeSeconds = 0.7f;
    public float lifetime = 4f;

    private float _startedAt, _returnAt, _shake;
    private Transform? _camera;
    private PoolMember? _member;

    public void Play(Vector3 position)
    {
        Transform.SetPositionAndRotation(position, Quaternion.Identity);
        _startedAt = Time.Time;
        for (int i = 0; i < emitters.Length; i++)
            emitters[i].Emit(i < bursts.Length ? bursts[i] : 20);
        if (flash is not null)
        {
            flash.Enabled = true;
            flash.Size = flashSize;
        }
        if (audioSource is not null && blastSound is not null)
        {
            audioSource.Pitch = World.CosmeticRandom.Range(0.85f, 1.05f);
            audioSource.PlayOneShot(blastSound);
        }
        Scorch(position);
        _camera = World.FindWithTag("MainCamera")?.Transform;
        _shake = _camera is null ? 0f : Math.Clamp(1f - Vector3.Distance(_camera.Position, position) / shakeRange, 0f, 1f);
    }

    /// <summary>How hard the view is being shaken now, 0 to 1.</summary>
    public float ShakeStrength => _shake * MathF.Max(0f, 1f - (Time.Time - _startedAt) / shakeSeconds);

    public void Update()
    {
        float age = Time.Time - _startedAt;
        if (flash is not null && flash.Enabled)
        {
            float left = 1f - age / flashSeconds;
            if (left <= 0f)
                flash.Enabled = false;
            else
                flash.Size = flashSize * (0.6f + 0.4f * left);
        }
        float strength = ShakeStrength;
        if (strength > 0f && _camera is not null)
        {
            var random = World.CosmeticRandom;
            float a = shakeDegrees * strength * MathF.PI / 180f;
            _camera.LocalRotation *= Quaternion.CreateFromYawPitchRoll(random.Range(-a, a), random.Range(-a, a), random.Range(-a, a) * 0.5f);
        }
        if (Time.Time >= _returnAt)
            _member?.Return();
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
        if (flash is not null)
            flash.Enabled = false;
        _shake = 0f;
    }

    private void Scorch(Vector3 position)
    {
        if (scorchPool == 0 || objectPools is null || World.GetSystem<PhysicsWorld>() is not { } physics)
            return;
        if (!physics.Raycast(position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var ground, 3f, GroundLayers, QueryTriggerInteraction.Ignore))
            return;
        if (objectPools.Take(scorchPool, ground.Point, Quaternion.Identity)?.GetComponent<BulletMark>() is { } mark)
            mark.Place(ground.Point, ground.Normal);
    }
}
