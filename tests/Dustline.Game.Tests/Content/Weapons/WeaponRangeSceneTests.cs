/*
 * Boots a headless game in a temporary data folder, loads the weapon range scene and checks what a
 * player would see there. xUnit builds a new instance for each test, so the constructor's host and
 * folder belong to one test alone, and Dispose removes both. The tests read the scene through the
 * host's world and its RenderWorld; Around and Overlap reduce a weapon's renderers to one box and
 * compare two such boxes.
 */
using System.Numerics;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Content.Tuning;
using Dustline.Platform.Core;
using Dustline.Platform.Hosting;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Content.Weapons;

public sealed class WeaponRangeSceneTests : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps tests that run side by side out of one another's saved data.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dustline-range-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost _host;

    public WeaponRangeSceneTests()
    {
        _host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        _host.LoadScene(WeaponRangeScene.Name);
        _host.Step(2);
    }

    [Fact]
    public void The_range_has_sky_sun_a_camera_and_a_weapon_camera_showing_the_held_starting_gun()
    {
        Assert.Equal(WeaponRangeScene.Name, _host.ActiveSceneName);
        Assert.NotNull(_host.Find<SceneAtmosphere>());
        var render = RenderWorld.Of(_host.World);
        Assert.NotNull(render.Sun);
        Assert.NotNull(render.ActiveCamera);
        Assert.NotNull(render.WeaponCamera);
        var held = render.Renderers.Where(r => r.WeaponLayer).ToList();
        Assert.NotEmpty(held);
        string starting = WeaponCatalog.Slot(WeaponCatalog.StartingWeapon).displayName;
        // Being a child of the weapon camera is what makes the gun follow the view, so a
        // weapon-layer renderer parented elsewhere fails here.
        Assert.All(held, r => Assert.True(r.Transform.IsChildOf(render.WeaponCamera.Transform)));
        Assert.Contains(held, r => r.Transform.Parent!.GameObject.Name == starting);
    }

    [Fact]
    public void Every_weapon_lies_on_the_table_apart_from_the_others_and_in_view()
    {
        var render = RenderWorld.Of(_host.World);
        var camera = render.ActiveCamera!;
        var table = _host.World.Find("Weapons")!.Transform;
        // Slot 0 has no model on the table, hence one child fewer than there are slots; child i
        // therefore stands for slot i + 1 below.
        Assert.Equal(WeaponCatalog.SlotCount - 1, table.ChildCount);

        var boxes = new List<(string Name, MeshBounds Box)>();
        for (int i = 0; i < table.ChildCount; i++)
        {
            var weapon = table.GetChild(i).GameObject;
            Assert.Equal(WeaponCatalog.Slot(i + 1).displayName, weapon.Name);
            var box = Around(weapon.GetComponentsInChildren<MeshRenderer>());
            // The lowest point may sink 1 mm into the table or float 1 cm above it.
            Assert.InRange(box.Min.Y, WeaponRangeScene.TableTop - 0.001f, WeaponRangeScene.TableTop + 0.01f);
            var onScreen = camera.WorldToScreenPoint(box.Center, render.ScreenSize);
            // A positive Z means the point is in front of the camera; without that check a point
            // behind it could still project inside the 1280 by 720 screen.
            Assert.True(onScreen.Z > 0f && onScreen.X is > 0f and < 1280f && onScreen.Y is > 0f and < 720f, $"{weapon.Name} is out of view at {onScreen}");
            boxes.Add((weapon.Name, box));
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} lies on {boxes[j].Name}");
    }

    [Fact]
    public void The_range_is_registered_after_the_scenes_before_it()
    {
        var scenes = _host.World.Scenes;
        _host.LoadScene(GameplayScenes.SandEnv);
        _host.Step();
        int sandEnv = scenes.ActiveScene.BuildIndex;
        _host.LoadScene(WeaponRangeScene.Name);
        _host.Step();
        Assert.Equal(sandEnv + 1, scenes.ActiveScene.BuildIndex);
    }

    public void Dispose()
    {
        // The host goes first so that it no longer uses the folder when the folder is deleted.
        _host.Dispose();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// Starts from an inverted box so the first renderer sets both corners. With no renderers the
    /// box stays inverted, and its huge Min.Y then fails the table height check.
    /// </summary>
    private static MeshBounds Around(IEnumerable<MeshRenderer> renderers)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            min = Vector3.Min(min, r.WorldBounds.Min);
            max = Vector3.Max(max, r.WorldBounds.Max);
        }
        return new MeshBounds(min, max);
    }

    /// <summary>
    /// Compares footprints in X and Z and ignores height. The comparisons are strict, so boxes that
    /// merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(MeshBounds a, MeshBounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;
}
