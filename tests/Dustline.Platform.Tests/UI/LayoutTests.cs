/*
 * Checks how anchors, margins, canvas scale and transform scale combine into screen rectangles.
 * Each test builds a small hierarchy on a 1280 by 720 reference canvas and asks for a rectangle at
 * a given screen size, which is passed in and so needs no window or frame. Rectangles are given by
 * their lower left corner, with y growing upwards, which is the key to the expected numbers.
 */
using System.Numerics;
using Dustline.Platform.Tests.Core;
using Dustline.Platform.UI;

namespace Dustline.Platform.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The corner button ends 20 short of the top right: x = 1280 - 20 - 200 = 1060 and y = 720 -
    /// 20 - 80 = 620. The title is centred, x = 640 - 150 = 490, and stands 10 above a panel that
    /// itself starts at 20, so y = 30.
    /// </summary>
    public static TheoryData<float, float, UIRect, UIRect> Screens => new()
    {
        // Reference size: canvas units are pixels.
        { 1280f, 720f, new UIRect(1060f, 620f, 200f, 80f), new UIRect(490f, 30f, 300f, 50f) },
        // Same shape, larger: everything scales by 1.5.
        { 1920f, 1080f, new UIRect(1590f, 930f, 300f, 120f), new UIRect(735f, 45f, 450f, 75f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchored_rects_follow_their_corner_and_their_stretched_parent_at_each_screen_size(float width, float height, UIRect corner, UIRect title)
    {
        using var world = TestWorld.Create();
        var canvas = UiScene.Canvas(world, "hud");
        var button = UiScene.Panel(canvas, "button", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 80f));
        var panel = world.CreateObject("panel", canvas.Transform);
        var margins = panel.AddComponent<RectTransform>().Fill();
        // On a stretched rect the size is relative to the parent: -40 in each direction leaves a
        // margin of 20 on each side.
        margins.SizeDelta = new Vector2(-40f, -40f);
        var heading = world.CreateObject("title", panel.Transform).AddComponent<RectTransform>();
        heading.AnchorMin = heading.AnchorMax = heading.Pivot = new Vector2(0.5f, 0f);
        heading.AnchoredPosition = new Vector2(0f, 10f);
        heading.SizeDelta = new Vector2(300f, 50f);

        var screen = new Vector2(width, height);
        AssertRect(corner, UILayout.ScreenRect(button, screen));
        AssertRect(title, heading.GetScreenRect(screen));
    }

    [Fact]
    public void A_wider_screen_matched_on_width_keeps_corners_on_corners()
    {
        using var world = TestWorld.Create();
        var canvas = UiScene.Canvas(world, "hud");
        // Matching on width alone gives scale 1 here, since the width equals the reference. The
        // extra height only moves the top edge: y = 1024 - 20 - 80 = 924.
        canvas.MatchWidthOrHeight = 0f;
        var button = UiScene.Panel(canvas, "button", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 80f));

        AssertRect(new UIRect(1060f, 924f, 200f, 80f), UILayout.ScreenRect(button, new Vector2(1280f, 1024f)));
    }

    /// <summary>
    /// At 2560 by 720 the width ratio is 2 and the height ratio 1. Half-way in log space is 2^0.5 =
    /// 1.4142, where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 0.5f, 1f)]
    [InlineData(2560f, 1440f, 0.5f, 2f)]
    [InlineData(2560f, 720f, 0f, 2f)]
    [InlineData(2560f, 720f, 1f, 1f)]
    [InlineData(2560f, 720f, 0.5f, 1.4142135f)]
    public void Scale_with_screen_size_blends_width_and_height_in_log_space(float width, float height, float match, float scale)
    {
        using var world = TestWorld.Create();
        var canvas = UiScene.Canvas(world, "hud");
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(scale, canvas.ScaleFor(new Vector2(width, height)), 4);
    }

    [Fact]
    public void A_transform_scale_shrinks_the_rect_about_its_pivot_and_carries_to_children()
    {
        using var world = TestWorld.Create();
        var canvas = UiScene.Canvas(world, "hud");
        var button = UiScene.Panel(canvas, "button", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 80f));
        var icon = world.CreateObject("icon", button.Transform).AddComponent<RectTransform>().Fill();
        // Unscaled, the button spans 1060 to 1260 by 620 to 700. Halved about its top right pivot
        // it keeps the corner (1260, 700), so its lower left moves to (1160, 660). The icon fills
        // the button and must land on the same rectangle.
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        var screen = new Vector2(1280f, 720f);
        AssertRect(new UIRect(1160f, 660f, 100f, 40f), UILayout.ScreenRect(button, screen));
        AssertRect(new UIRect(1160f, 660f, 100f, 40f), icon.GetScreenRect(screen));
    }

    /// <summary>
    /// Compares to three decimals, because scaling leaves small rounding errors in the floats.
    /// </summary>
    private static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
