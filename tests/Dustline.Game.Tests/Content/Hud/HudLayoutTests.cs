/*
 * Checks that the HUD leaves the gun and hands visible and that its panels do not overlap, over a
 * set of window sizes. The scene runs once per case; the window size is only an argument to the
 * layout and projection calls, so one moment can be measured at all the sizes. AssertClear draws
 * the view model into a ViewModelCoverage grid and tests it against the graphics from ShownHud.
 * The overlap test instead gathers panels with AddPanels and compares their rectangles in pairs.
 */
using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Content.Tuning;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Content.Hud;

public sealed class HudLayoutTests : GameTest
{
    /// <summary>16:9, 16:10 and 4:3, from the smallest window to the largest.</summary>
    public static readonly Vector2[] Windows =
    [
        new(1280, 720), new(2560, 1440), new(1280, 800), new(1920, 1200), new(1024, 768), new(1600, 1200),
    ];

    /// <summary>View bob and sway move the gun a little; a panel keeps this share of the window clear round it.</summary>
    private const float Clearance = 0.012f;

    /// <summary>
    /// Makes one test case per gun number from FirstGun to GunCount, both ends included. The number
    /// goes straight into the CurrentGun preference.
    /// </summary>
    public static TheoryData<int> Guns()
    {
        var guns = new TheoryData<int>();
        for (int gun = WeaponCatalog.FirstGun; gun <= WeaponCatalog.GunCount; gun++)
            guns.Add(gun);
        return guns;
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void No_hud_panel_covers_the_gun_or_the_hands_at_the_hip_aiming_sprinting_or_reloading_at_any_window_shape(int gun)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, GameManager.ModeMission);
        Host.Prefs.SetInt(SavedProgress.CurrentGun, gun);
        Host.Prefs.SetInt(SavedProgress.HaveGrenade, 3);
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.StepSeconds(3);
        AssertClear("at the hip");

        Host.Input.Hold("Zoom");
        Host.StepSeconds(1);
        // The pose is asserted before its coverage is measured; otherwise a gun still at the hip
        // could pass for an aimed one.
        Assert.True(Host.Find<FPSPlayer>()!.zoomed);
        AssertClear("aiming");
        Host.Input.Release("Zoom");

        // Sprinting is driven by a forward stick together with the button. Both are let go
        // afterwards, and 0.6 seconds pass before the reload begins.
        Host.Input.SetAxis("Joystick Move Y", 1f);
        Host.Input.Hold("Sprint");
        Host.StepSeconds(1);
        Assert.True(Host.Find<FPSRigidBodyWalker>()!.canRun);
        AssertClear("sprinting");
        Host.Input.Release("Sprint");
        Host.Input.SetAxis("Joystick Move Y", 0f);
        Host.StepSeconds(0.6);

        // One round left gives the reload something to do, as a full magazine would not need
        // filling.
        Host.Find<PlayerWeapons>()!.CurrentWeaponBehaviorComponent!.bulletsLeft = 1;
        Host.Input.Tap("Reload");
        StepUntil(() => Host.Find<Ironsights>()!.reloading, maxSeconds: 1);
        // The gun moves throughout a reload, so it is sampled at about 0.3, 0.6, 0.9 and 1.2
        // seconds after the reload is seen to start.
        for (int i = 0; i < 4; i++)
        {
            Host.StepSeconds(0.3);
            AssertClear("reloading");
        }
    }

    [Fact]
    public void The_bare_hands_stay_clear_of_the_hud_too()
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, GameManager.ModeMission);
        Host.LoadScene(GameplayScenes.SandEnv);
        Host.StepSeconds(3);
        Host.Input.Tap("Holster Weapon");
        Host.StepSeconds(1.5);
        // Makes sure the weapon is really put away, so that the check below measures the bare
        // hands.
        Assert.True(Host.Find<PlayerWeapons>()!.CurrentWeaponBehaviorComponent!.unarmed);
        AssertClear("holstered");
    }

    [Fact]
    public void The_hud_scales_with_the_window_so_a_panel_keeps_its_share_of_the_screen()
    {
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step();
        var health = Host.World.Find("Health")!;

        var small = UILayout.ScreenRect(health, new Vector2(1280, 720));
        var large = UILayout.ScreenRect(health, new Vector2(2560, 1440));

        // Both window sides double, so a panel 200 pixels wide at 1280×720 must be 400 wide at
        // 2560×1440, give or take half a pixel.
        Assert.Equal(small.Width * 2f, large.Width, 0.5f);
        Assert.Equal(small.Y * 2f, large.Y, 0.5f);
    }

    [Theory]
    [InlineData(GameManager.ModeTeamDeathmatch)]
    [InlineData(GameManager.ModeMission)]
    [InlineData(GameManager.ModeBombDefusal)]
    public void The_hud_panels_of_a_match_never_lie_over_one_another_at_any_window_shape(int mode)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, mode);
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.StepSeconds(3);
        var panels = new List<GameObject>();
        foreach (var canvas in Host.FindAll<Canvas>())
            if (canvas.Name is "HUD" or "Controls")
                AddPanels(canvas.Transform, panels);

        foreach (var window in Windows)
            for (int i = 0; i < panels.Count; i++)
                for (int j = i + 1; j < panels.Count; j++)
                {
                    var a = UILayout.ScreenRect(panels[i], window);
                    var b = UILayout.ScreenRect(panels[j], window);
                    // Two rectangles are apart when one ends before the other begins on either
                    // axis. Touching edges count as apart: a panel from X 0 to 100 does not
                    // overlap one that starts at 100.
                    bool apart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                    Assert.True(apart, $"{panels[i].Name} at {a} and {panels[j].Name} at {b} overlap on a {window.X}×{window.Y} window");
                }
    }

    /// <summary>The marks that belong in the middle of everything, over one another.</summary>
    private static readonly string[] CentreMarks = ["Crosshair", "Hit Marker", "Damage Direction"];

    /// <summary>The shown panels under a holder; holders that fill the window only group panels and are looked into.</summary>
    private static void AddPanels(Transform holder, List<GameObject> panels)
    {
        // One size is enough to recognise a holder, since its rectangle is compared exactly with
        // the whole 1280×720 window.
        var window = Windows[0];
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).GameObject;
            // Skipping a child skips everything beneath it as well, because the recursion below is
            // not reached.
            if (!child.ActiveInHierarchy || child.GetComponent<RectTransform>() is null || CentreMarks.Contains(child.Name))
                continue;
            if (UILayout.ScreenRect(child, window) is { X: 0, Y: 0 } r && r.Width == window.X && r.Height == window.Y)
                AddPanels(child.Transform, panels);
            else
                panels.Add(child);
        }
    }

    private void AssertClear(string moment)
    {
        foreach (var window in Windows)
        {
            // The grid depends on the window's aspect ratio, so a fresh one is filled for each
            // size.
            var gun = new ViewModelCoverage(window);
            gun.Add(RenderWorld.Of(Host.World));
            // Without this check a missing weapon would leave the grid empty and let every panel
            // pass.
            Assert.True(gun.Overlaps(0, 0, window.X, window.Y), $"no view model seen {moment}");
            foreach (var graphic in ShownHud())
            {
                var r = graphic.GetScreenRect(window);
                // The margin comes from the height on both axes. At 1280×720 it is 8.64 pixels, so
                // the tested rectangle grows by 17.28 in width and in height.
                float margin = Clearance * window.Y;
                Assert.False(gun.Overlaps(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin),
                    $"{Path(graphic.GameObject)} at {r} covers the gun {moment} on a {window.X}×{window.Y} window:\n{gun.Picture()}");
            }
        }
    }

    /// <summary>What the HUD draws right now, except the crosshair and its hit marker, which belong in the middle of everything.</summary>
    private IEnumerable<Graphic> ShownHud()
    {
        var crosshair = Host.World.Find("Crosshair", includeInactive: true)!.Transform;
        var hitMarker = Host.World.Find("Hit Marker", includeInactive: true)!.Transform;
        foreach (var graphic in Host.FindAll<Graphic>())
        {
            // Drops graphics that leave nothing to see: disabled or nearly transparent ones, empty
            // labels, and images with neither a sprite nor a visible colour.
            if (!graphic.Enabled || graphic.DrawColor.A <= 0.01f || graphic is Label { Text: "" } || graphic is Image { Sprite: null, Color.A: < 0.01f })
                continue;
            if (IsUnder(graphic.Transform, crosshair) || IsUnder(graphic.Transform, hitMarker) || UILayout.CanvasOf(graphic.GameObject) is not { } canvas || canvas.Name is not ("HUD" or "Controls"))
                continue;
            yield return graphic;
        }
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        // The walk starts at the transform itself, so the crosshair object counts as being under
        // the crosshair.
        for (var p = t; p is not null; p = p.Parent)
            if (p == ancestor)
                return true;
        return false;
    }

    /// <summary>
    /// Climbs to the root first and adds names on the way back, giving a path such as
    /// HUD/Panel/Label for the failure message.
    /// </summary>
    private static string Path(GameObject o) => o.Transform.Parent is { } p ? Path(p.GameObject) + "/" + o.Name : o.Name;
}
