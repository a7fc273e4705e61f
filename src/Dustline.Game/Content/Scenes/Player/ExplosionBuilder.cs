/*
 * Builds the prefabs for an explosion and for the burnt mark it leaves. The explosion is one
 * object with four particle emitters, a hidden flash and a sound source, all handed to an
 * ExplosionBurst that holds the references. The mark is a separate prefab, reached through a pool
 * number and the pools passed to Template, so it can outlast the blast. Both textures are computed
 * on first use and then shared by later copies.
 */
using System.Numerics;
using Dustline.Game.Combat.Explosives;
using Dustline.Game.Combat.Pooling;
using Dustline.Game.Combat.Weapons;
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

    /// <summary>
    /// The function runs for each copy made and captures the pools, so a template belongs to the
    /// pools it was created with and should not be carried over to others.
    /// </summary>
    public static Prefab Template(ObjectPools pools) => new("Explosion", w =>
    {
        var root = w.CreateObject("Explosion");
        // Negative gravity makes the fireball and the smoke drift upwards, while the debris and
        // sparks below use positive values and fall.
        var fireball = Emitter(w, root, "Fireball", Fire, speed: (1.5f, 5f), life: (0.25f, 0.6f), size: (1.2f, 2.4f), gravity: -0.15f, cone: 80f);
        fireball.SizeOverLifetime = FloatCurve.Linear(0.7f, 1.8f);
        // The end colour has zero alpha, so the fireball fades out instead of vanishing at full
        // strength.
        fireball.ColorOverLifetime = ColorGradient.Fade(Color.White, new Color(0.5f, 0.2f, 0.1f, 0f));
        var smoke = Emitter(w, root, "Smoke", Smoke, speed: (0.6f, 2.2f), life: (2.2f, 3.6f), size: (1.4f, 2.6f), gravity: -0.06f, cone: 50f);
        smoke.SizeOverLifetime = FloatCurve.Linear(0.8f, 2.6f);
        var debris = Emitter(w, root, "Debris", Dirt, speed: (6f, 14f), life: (0.8f, 1.6f), size: (0.05f, 0.14f), gravity: 1f, cone: 70f);
        var sparks = Emitter(w, root, "Sparks", Spark, speed: (8f, 18f), life: (0.2f, 0.5f), size: (0.03f, 0.06f), gravity: 0.4f, cone: 85f);
        var flash = w.CreateObject("Flash", root.Transform);
        flash.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        // The flash starts disabled so that a fresh copy does not show it before the burst uses
        // it.
        var glow = flash.AddComponent(new Billboard { Texture = Glow.Value, Color = new Color(1f, 0.9f, 0.6f, 0.95f), Size = new Vector2(7f, 7f), Enabled = false });
        var audio = root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 6f, MaxDistance = 400f });
        // Emitters and bursts are matched by position: 18 for the fireball, 14 for smoke, 40 for
        // debris and 30 for sparks. Keep both lists in the same order, and each count within the
        // 64 particles an emitter may hold.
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

    /// <summary>The burnt patch a blast leaves on the ground: a ragged dark disc, darkest in the middle.</summary>
    public static Prefab ScorchTemplate() => new("Scorch Mark", w =>
    {
        var o = w.CreateObject("Scorch Mark");
        // Half the size on each side of the origin, 1.4 here, keeps the patch centred on the point
        // where it is placed.
        const float h = ScorchSize / 2f;
        var mesh = new MeshBuilder().AddQuad(new Vector3(-h, -h, 0f), new Vector3(h, -h, 0f), new Vector3(h, h, 0f), new Vector3(-h, h, 0f)).Build("scorch");
        // The texture scale is derived from ScorchSize, so resizing the patch changes the quad and
        // its picture together.
        var material = new Material(Color.White, Burn.Value) { Transparent = true, DoubleSided = true, TextureScale = new Vector2(1f / ScorchSize) };
        o.AddComponent(new MeshRenderer(mesh, material) { CastShadows = false });
        o.AddComponent(new BulletMark { lifetime = 40f });
        return o;
    });

    private const float ScorchSize = 2.8f;

    /// <summary>A soft round glow, white, fading to nothing at the rim.</summary>
    private static readonly Lazy<Texture> Glow = new(() => Clamped(Texture.Generate(64, 64, static (x, y) =>
    {
        float r = Radius(x, y, 64);
        // Corner pixels lie further out than 1, at about 1.39, and would give a negative alpha
        // without the lower limit. Squaring softens the falloff: halfway out the alpha is 0.25,
        // not 0.5.
        float a = MathF.Max(0f, 1f - r);
        return new Color(1f, 1f, 1f, a * a);
    }, "explosion glow")));

    /// <summary>Soot: near black in the middle, thinning outwards, with a ragged edge from a fixed seed.</summary>
    private static readonly Lazy<Texture> Burn = new(() =>
    {
        // The fixed seed gives the same 32 rim lengths on each run. Each one sets how far the soot
        // reaches in its own slice of the circle, from 0.7 of the radius to the whole of it.
        var random = new SeededRandom(41);
        var rim = new float[32];
        for (int i = 0; i < rim.Length; i++)
            rim[i] = random.Range(0.7f, 1f);
        return Clamped(Texture.Generate(128, 128, (x, y) =>
        {
            float r = Radius(x, y, 128);
            // Atan2 gives minus half a turn to half a turn; dividing by Tau and adding 0.5 maps
            // that to 0 to 1. The 63.5 is the middle of the 128 pixels.
            float angle = MathF.Atan2(y - 63.5f, x - 63.5f) / MathF.Tau + 0.5f;
            // An angle of exactly 1 would give index 32, one past the end; the remainder wraps it
            // back to slice 0.
            float edge = rim[(int)(angle * rim.Length) % rim.Length];
            float a = Math.Clamp(1f - r / edge, 0f, 1f);
            // The square root keeps the middle dark and drops steeply near the rim. With an edge
            // of 0.8 and r at 0.4, a is 0.5 and the alpha is about 0.6.
            return new Color(0.04f, 0.035f, 0.03f, MathF.Sqrt(a) * 0.85f);
        }, "scorch"));
    });

    /// <summary>
    /// Turning repeat off stops filtering at the border from blending in the opposite edge. The
    /// texture passed in is changed and returned, not copied.
    /// </summary>
    private static Texture Clamped(Texture texture)
    {
        texture.Repeat = false;
        return texture;
    }

    /// <summary>
    /// Measures from the pixel's centre to the texture's centre in units of half the width: near 0
    /// in the middle, about 1 at the middle of a side, and more than 1 in the corners.
    /// </summary>
    private static float Radius(int x, int y, int size) =>
        Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);

    private static ParticleSystem Emitter(World world, GameObject root, string name, Color colour,
        (float Min, float Max) speed, (float Min, float Max) life, (float Min, float Max) size, float gravity, float cone)
    {
        // The four emitters share the particle limit and the spawn radius set here, so raising a
        // burst above 64 means raising this limit too.
        var emitter = WeaponEffectsBuilder.Emitter(world, root, name, colour, speed, life, size, gravity, cone, maxParticles: 64, shapeRadius: 0.4f);
        // The cone opens along the emitter's forward; this points it up.
        emitter.Transform.LocalRotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return emitter;
    }
}
