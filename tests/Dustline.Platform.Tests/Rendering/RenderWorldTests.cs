/*
 * Exercises RenderWorld as the place where a world's renderers, billboards, cameras, lights and
 * render settings are looked up. Each test makes its own world, fetches its RenderWorld and then
 * changes components or scenes, reading the properties again after the change. No explicit refresh
 * is called, so the answers must follow the components' current state.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.Tests.Core;

namespace Dustline.Platform.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Renderers_lights_and_billboards_are_listed_only_while_enabled_and_active()
    {
        using var world = TestWorld.Create();
        var render = RenderWorld.Of(world);
        var house = world.CreateObject("house");
        var renderer = house.AddComponent(new MeshRenderer(MeshBuilder.Box(Vector3.One), new Material()));
        var sign = house.AddComponent<Billboard>();
        var lamp = world.CreateObject("sun").AddComponent<Light>();

        Assert.Same(renderer, Assert.Single(render.Renderers));
        Assert.Same(sign, Assert.Single(render.Billboards));
        Assert.Same(lamp, render.Sun);

        renderer.Enabled = false;
        Assert.Empty(render.Renderers);
        renderer.Enabled = true;
        house.SetActive(false);
        Assert.Empty(render.Renderers);
        Assert.Empty(render.Billboards);
        // The house is made active again before it is destroyed, so the empty lists below come
        // from the destruction and not from the earlier SetActive(false).
        house.SetActive(true);
        world.Destroy(house);
        world.Destroy(lamp.GameObject);

        Assert.Empty(render.Renderers);
        Assert.Empty(render.Billboards);
        Assert.Null(render.Sun);
    }

    [Fact]
    public void The_enabled_world_camera_of_highest_depth_draws_and_the_weapon_camera_only_rides_on_it()
    {
        using var world = TestWorld.Create();
        var render = RenderWorld.Of(world);
        var main = world.CreateObject("main").AddComponent(new Camera { Depth = 0f });
        // Its depth of 10 is the highest of the three, yet it must not become the active camera,
        // because WeaponCamera takes it out of that choice. It is a child of the main camera's
        // object.
        var weapon = world.CreateObject("weapon", main.Transform).AddComponent(new Camera { Depth = 10f, WeaponCamera = true });
        var kill = world.CreateObject("kill").AddComponent(new Camera { Depth = 5f, Enabled = false });

        Assert.Same(main, render.ActiveCamera);
        Assert.Same(weapon, render.WeaponCamera);

        // The kill camera takes over: the view model stays with the player's view, off screen.
        kill.Enabled = true;
        Assert.Same(kill, render.ActiveCamera);
        Assert.Null(render.WeaponCamera);

        kill.Enabled = false;
        Assert.Same(weapon, render.WeaponCamera);
        weapon.Enabled = false;
        Assert.Null(render.WeaponCamera);
        // With the other two cameras already disabled, deactivating the object of the last one
        // leaves no camera to draw, which is reported as null and not as an error.
        main.GameObject.SetActive(false);
        Assert.Null(render.ActiveCamera);
    }

    [Fact]
    public void The_brightest_light_is_the_sun_and_dimming_it_at_run_time_changes_the_choice()
    {
        using var world = TestWorld.Create();
        var render = RenderWorld.Of(world);
        var sun = world.CreateObject("sun").AddComponent(new Light { Intensity = 1f });
        var moon = world.CreateObject("moon").AddComponent(new Light { Intensity = 0.2f });

        Assert.Same(sun, render.Sun);
        // The sun drops from 1 to 0.1, below the moon's 0.2, so the next read must compare
        // intensities anew; a choice remembered from the first read would fail here.
        sun.Intensity = 0.1f;
        Assert.Same(moon, render.Sun);
    }

    [Fact]
    public void A_scene_atmosphere_applies_when_its_scene_comes_to_life_and_the_next_scene_starts_from_the_defaults()
    {
        using var world = TestWorld.Create();
        var render = RenderWorld.Of(world);
        var night = new Color(0.02f, 0.03f, 0.08f);
        world.Scenes.Register("Night", w =>
        {
            var atmosphere = w.CreateObject("atmosphere").AddComponent<SceneAtmosphere>();
            atmosphere.Settings.Sky.TopColor = night;
            atmosphere.Settings.FogEnd = 90f;
        });
        world.Scenes.Register("Plain", w => w.CreateObject("ground"));
        var defaults = new RenderSettings();

        var loading = world.Scenes.LoadSceneAsync("Night");
        // Holding back activation separates loading from coming to life: two frames pass and the
        // settings must still be the defaults. The atmosphere applies only after activation is
        // allowed and a frame has run.
        loading.AllowSceneActivation = false;
        world.Frames(2);
        Assert.Equal(defaults.Sky.TopColor, render.Settings.Sky.TopColor);

        loading.AllowSceneActivation = true;
        world.Frames(1);
        Assert.Equal(night, render.Settings.Sky.TopColor);
        Assert.Equal(90f, render.Settings.FogEnd);

        // Writing to the live settings must leave the component's own settings as they were, so
        // the two may not share one Sky object.
        render.Settings.Sky.TopColor = Color.Red;
        Assert.Equal(night, world.FindObjectOfType<SceneAtmosphere>()!.Settings.Sky.TopColor);

        world.Scenes.LoadScene("Plain");
        // No frame runs between LoadScene and this read, so the defaults must be back by the time
        // the call returns.
        Assert.Equal(defaults.Sky.TopColor, render.Settings.Sky.TopColor);
        Assert.Equal(defaults.FogEnd, render.Settings.FogEnd);
    }
}
