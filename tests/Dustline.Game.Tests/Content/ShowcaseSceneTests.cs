using System.Numerics;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Content.Scenes.Showcase;
using Dustline.Platform.Hosting;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Content;

public sealed class ShowcaseSceneTests : IDisposable
{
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
        Assert.All(render.Renderers, r => Assert.True(r.Mesh is { TriangleCount: > 0 } && r.Material is not null, $"{r} draws nothing"));
        Assert.NotNull(render.Sun);
        Assert.Equal("MainCamera", render.ActiveCamera!.Tag);
        Assert.NotNull(render.WeaponCamera);
        Assert.Contains(render.Renderers, r => r.WeaponLayer);
        Assert.NotEqual(new RenderSettings().Sky.TopColor, render.Settings.Sky.TopColor);
    }

    [Fact]
    public void After_a_few_seconds_the_smoke_and_the_fire_keep_about_fifty_particles_alive()
    {
        using var host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        host.LoadScene(SceneCatalog.Showcase);
        host.StepSeconds(6);

        int live = RenderWorld.Of(host.World).ParticleSystems.Sum(p => p.ParticleCount);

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
            Assert.True(Vector3.Dot(camera.Forward, toCentre) > 0.99f);
        }
        Assert.True(Vector3.Distance(seen[0], seen[^1]) > 5f, "the viewer does not move");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }
}
