using System.Numerics;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Content.Sounds;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>The shared explosion's template: flash, fireball, smoke, debris and sparks, the roar, and its scorch mark's pool.</summary>
public static class ExplosionBuilder
{
    /// <summary>Scene pool of the blasts' scorch marks.</summary>
    public const int ScorchPool = 4;

    private static readonly Color Fire = new(1f, 0.62f, 0.18f, 0.95f);
    private static readonly Color Smoke = new(0.16f, 0.15f, 0.14f, 0.8f);
    private static readonly Color Dirt = new(0.3f, 0.24f, 0.17f);
    private static readonly Color Spark = new(1f, 0.88f, 0.5f);

    public static Prefab Template(ObjectPools pools) => new("Explosion", w =>
    {
        var root = w.CreateObject("Explosion");
        var fireball = Emitter(w, root, "Fireball", Fire, speed: (1.5f, 5f), life: (0.25f, 0.6f), size: (1.2f, 2.4f), gravity: -0.15f, cone: 80f);
        fireball.SizeOverLifetime = FloatCurve.Linear(0.7f, 1.8f);
        fireball.ColorOverLifetime = ColorGradient.Fade(Color.White, new Color(0.5f, 0.2f, 0.1f, 0f));
        var smoke = Emitter(w, root, "Smoke", Smoke, speed: (0.6f, 2.2f), life: (2.2f, 3.6f), size: (1.4f, 2.6f), gravity: -0.06f, cone: 50f);
        smoke.SizeOverLifetime = FloatCurve.Linear(0.8f, 2.6f);
        var debris = Emitter(w, root, "Debris", Dirt, speed: (6f, 14f), life: (0.8f, 1.6f), size: (0.05f, 0.14f), gravity: 1f, cone: 70f);
        var sparks = Emitter(w, root, "Sparks", Spark, speed: (8f, 18f), life: (0.2f, 0.5f), size: (0.03f, 0.06f), gravity: 0.4f, cone: 85f);
        var flash = w.CreateObject("Flash", root.Transform);
        flash.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var glow = flash.AddComponent(new Billboard { Color = new Color(1f, 0.9f, 0.6f, 0.9f), Size = new Vector2(7f, 7f), Enabled = false });
        var audio = root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 6f, MaxDistance = 400f });
        root.AddComponent(new ExplosionBurst
        {
            emitters = [fireball, smoke, debris, sparks],
            bursts = [18, 14, 40, 30],
            flash = glow,
            audioSource = audio,
            blastSound = ExplosionSounds.Blast,
            scorchPool = ScorchPool,
            objectPools = pools,
        });
        return root;
    });

    /// <summary>The burnt patch a blast leaves on the ground.</summary>
    public static Prefab ScorchTemplate() => WeaponEffectsBuilder.MarkTemplate("Scorch Mark", new Color(0.05f, 0.045f, 0.04f, 0.7f), 2.6f, lifetime: 40f);

    private static ParticleSystem Emitter(World world, GameObject root, string name, Color colour,
        (float Min, float Max) speed, (float Min, float Max) life, (float Min, float Max) size, float gravity, float cone)
    {
        var o = world.CreateObject(name, root.Transform);
        // The cone opens along the emitter's forward; these point it up.
        o.Transform.LocalRotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return o.AddComponent(new ParticleSystem
        {
            MaxParticles = 64,
            PlayOnAwake = false,
            Loop = false,
            EmissionRate = 0f,
            StartSpeed = new FloatRange(speed.Min, speed.Max),
            StartLifetime = new FloatRange(life.Min, life.Max),
            StartSize = new FloatRange(size.Min, size.Max),
            StartColor = colour,
            ColorOverLifetime = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f)),
            ConeAngle = cone,
            ShapeRadius = 0.4f,
            GravityModifier = gravity,
            SimulationSpace = SimulationSpace.World,
        });
    }
}
