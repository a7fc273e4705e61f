/*
 * Checks how the two maps look through fog, sunlight and baked-looking ground shade. The scene
 * tests load a map into the inherited Host, step it once and read the result from the RenderWorld
 * of that host's world. The shadow test needs no scene: it builds a layout and a GroundShadows for
 * a sun direction of its own and samples the light at chosen points.
 */
using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Game.Content.Scenes;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Content;

public sealed class MapLookTests : GameTest
{
    [Theory]
    [InlineData(GameplayScenes.Turkeylow)]
    [InlineData(GameplayScenes.SandEnv)]
    public void The_fog_takes_the_horizon_colour_and_is_full_before_the_far_clip(string scene)
    {
        Host.LoadScene(scene);
        Host.Step();
        var render = RenderWorld.Of(Host.World);
        var settings = render.Settings;

        Assert.True(settings.Fog);
        Assert.Equal(settings.Sky.HorizonColor, settings.FogColor);
        // The fog must be full with a tenth of the view to spare: with a far clip of 200 it has to
        // end before 180, so geometry is hidden before it is cut off.
        Assert.True(settings.FogEnd < render.ActiveCamera!.FarClip * 0.9f, $"fog ends at {settings.FogEnd} m, the view at {render.ActiveCamera.FarClip} m");
        Assert.True(settings.FogStart < settings.FogEnd);
    }

    [Fact]
    public void The_two_maps_have_their_own_sun_the_village_lower_and_warmer()
    {
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        var village = RenderWorld.Of(Host.World).Sun!;
        // Colour and height are read before the second scene is loaded. Forward.Y is negative for
        // light falling downwards, so its negation grows as the sun stands higher.
        var (villageColour, villageHeight) = (village.Color, -village.Transform.Forward.Y);
        Host.LoadScene(GameplayScenes.SandEnv);
        Host.Step();
        var desert = RenderWorld.Of(Host.World).Sun!;

        Assert.True(villageHeight < -desert.Transform.Forward.Y, "the village sun stands higher");
        // Warmth is the ratio of blue to red, which does not change when a colour is merely made
        // brighter.
        Assert.True(villageColour.B / villageColour.R < desert.Color.B / desert.Color.R, "the village sun is not warmer");
    }

    [Fact]
    public void A_house_shades_the_ground_on_its_side_away_from_the_sun_and_open_ground_keeps_full_light()
    {
        var layout = TurkeylowLayout.Create();
        var sun = Vector3.Normalize(new Vector3(0.5f, -0.6f, 0.4f));
        var shadows = new GroundShadows(layout, sun);
        var house = layout.Props.First(p => p.Kind == PropKind.House);
        var f = house.Footprint;
        var centre = new Vector2((f.MinX + f.MaxX) / 2f, (f.MinZ + f.MaxZ) / 2f);
        // The sun vector is the direction the light travels, so its horizontal part points from
        // the house towards its shadow.
        var away = Vector2.Normalize(new Vector2(sun.X, sun.Z));
        var half = new Vector2(f.MaxX - f.MinX, f.MaxZ - f.MinZ) / 2f;
        // Just past the wall on the shaded side, and the same distance out on the sunny side.
        var reach = MathF.Max(half.X, half.Y) + 0.5f;
        var shaded = centre + away * reach;
        // Subtracting the same direction goes towards the sun, here 2.5 further out than the
        // shaded point.
        var sunny = centre - away * (reach + 2.5f);

        Assert.True(shadows.LightAt(shaded.X, shaded.Y) < 0.75f, $"light {shadows.LightAt(shaded.X, shaded.Y)} behind the house");
        Assert.True(shadows.LightAt(shaded.X, shaded.Y) < shadows.LightAt(sunny.X, sunny.Y));
        Assert.Equal(1f, shadows.LightAt(layout.Terrain.Size * 0.49f, layout.Terrain.Size * 0.49f));
    }
}
