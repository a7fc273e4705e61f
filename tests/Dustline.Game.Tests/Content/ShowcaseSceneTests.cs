/*
 * Runs the showcase scene in a headless host and checks its content, particles, camera path,
 * health bar and night switch. The tests each create a host on the data directory, load the scene,
 * step the simulated time and then read RenderWorld or the scene's own components. Stepping comes
 * before the reading, because the values under test develop over time. The host is disposed when a
 * test method ends, and Dispose removes the directory afterwards.
 */
using System.Numerics;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Content.Scenes.Showcase;
using Dustline.Platform.Hosting;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Content;

public sealed class ShowcaseSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random suffix gives each test its own
    /// directory and no saved data passes between them.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dustline-showcase-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_showcase_has_at_least_two_hundred_meshes_a_sun_a_camera_and_its_own_sky()
    {
        using var host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        host.LoadScene(SceneCatalog.Showcase);
        host.Step(30);

        var render = RenderWorld.Of(host.World);
        Assert.Equal(SceneCatalog.Showcase, host.ActiveSceneName);
        Assert.True(render.Renderers.Count >= 200, $"only {render.Renderers.Count} renderers");
        // The property pattern also rejects a null mesh, so a missing and an empty mesh fail
        // alike.
        Assert.All(render.Renderers, r => Assert.True(r.Mesh is { TriangleCount: > 0 } && r.Material is not null, $"{r} draws nothing"));
        Assert.NotNull(render.Sun);
        Assert.Equal("MainCamera", render.ActiveCamera!.Tag);
        Assert.NotNull(render.WeaponCamera);
        Assert.Contains(render.Renderers, r => r.WeaponLayer);
        // A fresh RenderSettings holds the defaults; an equal top colour would mean the scene
        // never set its sky.
        Assert.NotEqual(new RenderSettings().Sky.TopColor, render.Settings.Sky.TopColor);
    }

    [Fact]
    public void After_a_few_seconds_the_smoke_and_the_fire_keep_about_fifty_particles_alive()
    {
        using var host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        host.LoadScene(SceneCatalog.Showcase);
        host.StepSeconds(6);

        int live = RenderWorld.Of(host.World).ParticleSystems.Sum(p => p.ParticleCount);

        // A range leaves room for particles being born and dying at the moment of sampling.
        Assert.InRange(live, 40, 90);
    }

    [Fact]
    public void The_viewer_walks_around_the_village_above_the_ground_always_looking_at_its_centre()
    {
        using var host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        host.LoadScene(SceneCatalog.Showcase);
        var camera = RenderWorld.Of(host.World).ActiveCamera!.Transform;
        var orbit = host.Find<ShowcaseOrbit>()!;

        var seen = new List<Vector3>();
        for (int i = 0; i < 5; i++)
        {
            host.StepSeconds(2);
            var p = camera.Position;
            seen.Add(p);
            Assert.True(p.Y > ShowcaseTerrain.HeightAt(p.X, p.Z) + 1f, $"the viewer is under the ground at {p}");
            var toCentre = Vector3.Normalize(orbit.center - p);
            // For unit vectors a dot product above 0.99 means the view is within about 8 degrees
            // of the centre.
            Assert.True(Vector3.Dot(camera.Forward, toCentre) > 0.99f);
        }
        // The first and last samples are 8 seconds apart, so a full lap in exactly that time would
        // look like standing still.
        Assert.True(Vector3.Distance(seen[0], seen[^1]) > 5f, "the viewer does not move");
    }

    [Fact]
    public void The_health_bar_only_drops_when_a_shot_grazes_the_viewer_and_then_recovers()
    {
        using var host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        host.LoadScene(SceneCatalog.Showcase);
        host.Step();
        var controls = host.Find<ShowcaseControls>()!;
        var seen = new HashSet<string>();
        // No shots ring out, so nothing can graze the viewer.
        controls.CancelInvoke();
        for (int i = 0; i < 10; i++)
        {
            host.StepSeconds(1);
            seen.Add(controls.healthText!.Text);
        }
        // The set gathers the distinct texts of ten samples, so a single entry means that no
        // sample showed another value.
        Assert.Equal(["Health : 100"], seen);
        Assert.Equal(1f, controls.healthFill!.FillAmount);

        controls.Graze();
        // Stops half a second before regeneration may begin, so the 14 points lost to the graze
        // must still be missing: 100 - 14 = 86.
        host.StepSeconds(ShowcaseControls.RegenerationDelay - 0.5);
        Assert.Equal("Health : 86", controls.healthText!.Text);
        // Covers the rest of the delay, then the time to regain 14 points at the regeneration
        // rate, plus 0.2 seconds of slack for step rounding.
        host.StepSeconds(0.5 + 14 / ShowcaseControls.RegenerationRate + 0.2);
        Assert.Equal("Health : 100", controls.healthText.Text);
    }

    [Fact]
    public void The_night_button_darkens_the_sky_and_the_sun_and_the_day_button_brings_them_back()
    {
        using var host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        host.LoadScene(SceneCatalog.Showcase);
        host.Step(5);
        var controls = host.Find<ShowcaseControls>()!;
        var render = RenderWorld.Of(host.World);
        // The day values are kept before the first click, as the second click must restore exactly
        // these.
        var daySky = render.Settings.Sky.TopColor;
        float daySun = controls.sun!.Intensity;

        Assert.True(controls.nightButton!.Click());
        host.Step();
        Assert.True(Brightness(render.Settings.Sky.TopColor) < Brightness(daySky) * 0.5f);
        Assert.True(controls.sun.Intensity < daySun * 0.5f);
        // The label names the mode that the next click leads to, so at night it reads Day.
        Assert.Equal("Day", controls.nightLabel!.Text);

        Assert.True(controls.nightButton.Click());
        host.Step();
        Assert.Equal(daySky, render.Settings.Sky.TopColor);
        Assert.Equal(daySun, controls.sun.Intensity);
        Assert.Equal("Night", controls.nightLabel.Text);
    }

    /// <summary>
    /// A plain sum of the channels, good enough for comparing two skies but not a perceived
    /// brightness.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    public void Dispose()
    {
        // Directory.Delete throws on a missing directory, which is the case if the host never
        // created it.
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }
}
