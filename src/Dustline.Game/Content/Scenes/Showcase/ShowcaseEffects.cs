/*
 * Creates the showcase's particle emitters and audio sources while the scene is being built. Smoke
 * hangs under a chimney transform and the fire stands at a world position. The sound method also
 * fills four fields of ShowcaseControls, which later plays the click when night is toggled and the
 * gunshot at intervals.
 */
using System.Numerics;
using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Showcase;

/// <summary>Smoke from chimneys, a camp fire by the well, and the sounds of the village.</summary>
public static class ShowcaseEffects
{
    public static void AddChimneySmoke(World world, Transform chimney)
    {
        var smoke = world.CreateObject("Smoke", chimney);
        // The parent link puts the emitter at the chimney transform; the quarter turn about X
        // stands its cone upright.
        smoke.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
        // At 5 particles a second living up to 4.5 s, about 23 are alive at once, just under the
        // cap of 24. Raise the cap along with the rate or lifetime, or emission will stall.
        smoke.AddComponent(new ParticleSystem
        {
            MaxParticles = 24,
            EmissionRate = 5f,
            StartLifetime = new FloatRange(3.5f, 4.5f),
            StartSpeed = new FloatRange(0.6f, 1.1f),
            StartSize = new FloatRange(0.7f, 1f),
            StartColor = new Color(0.42f, 0.42f, 0.45f, 0.8f),
            ConeAngle = 12f,
            GravityModifier = -0.02f,
            SizeOverLifetime = FloatCurve.Linear(1f, 3.2f),
            ColorOverLifetime = ColorGradient.Fade(Color.White, Color.White.WithAlpha(0f)),
            SimulationSpace = SimulationSpace.World,
        });
    }

    public static void AddCampFire(World world, Vector3 position)
    {
        var fire = world.CreateObject("Camp fire");
        fire.Transform.Position = position;
        fire.Transform.Rotation = Rotations.FromEuler(90f, 0f, 0f);
        // The same sum holds here: 14 a second for at most 0.9 s is about 13, within 16. The
        // flames shrink as they age, where the smoke grows.
        fire.AddComponent(new ParticleSystem
        {
            MaxParticles = 16,
            EmissionRate = 14f,
            StartLifetime = new FloatRange(0.6f, 0.9f),
            StartSpeed = new FloatRange(1f, 1.8f),
            StartSize = new FloatRange(0.35f, 0.55f),
            StartColor = new Color(1f, 0.62f, 0.2f, 0.9f),
            ConeAngle = 15f,
            ShapeRadius = 0.25f,
            SizeOverLifetime = FloatCurve.Linear(1f, 0.3f),
            ColorOverLifetime = new ColorGradient((0f, Color.White), (0.6f, new Color(1f, 0.4f, 0.2f, 0.8f)), (1f, new Color(0.4f, 0.1f, 0.05f, 0f))),
            SimulationSpace = SimulationSpace.World,
        });
    }

    /// <summary>Wind all round the listener, and a 3D source that the controls move about for distant shots.</summary>
    public static void AddSounds(World world, GameObject listener, ShowcaseControls controls)
    {
        listener.AddComponent<AudioListener>();
        // A spatial blend of 0 makes the wind equally loud wherever the listener goes.
        var wind = listener.AddComponent(new AudioSource { Clip = SoundRecipes.WindLoop(6f, seed: 3), Loop = true, Volume = 0.35f, SpatialBlend = 0f });
        wind.PlayOnAwake = true;
        controls.interfaceSound = listener.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 0f });
        controls.click = SoundRecipes.UiClick();

        var shots = world.CreateObject("Distant shots");
        // Fully spatial, because ShowcaseControls.DistantShot moves this object to a new point 40
        // units out before each shot. Both this source and the clip below must be set, or that
        // method returns without a sound.
        controls.distantShots = shots.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f, MinDistance = 8f, MaxDistance = 160f, Volume = 0.8f });
        controls.shot = SoundRecipes.Gunshot(seed: 5);
    }
}
