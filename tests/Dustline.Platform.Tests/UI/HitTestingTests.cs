/*
 * Checks which widget receives the pointer when several lie on one spot, and how presses turn into
 * clicks. Most tests share TwoCanvases, which stacks a smaller button on a larger one in separate
 * canvases and logs clicks by name. Input.Click delivers a whole click in one call, while
 * Input.Update feeds one pointer sample at a time, so the order of its calls matters. No frames
 * are run in between, so changes to sorting or activity must count at the very next click.
 */
using System.Numerics;
using Dustline.Platform.Tests.Core;
using Dustline.Platform.UI;

namespace Dustline.Platform.Tests.UI;

[Collection(AllocationCollection.Name)]
public sealed class HitTestingTests
{
    /// <summary>
    /// The centre of a 1280 by 720 screen.
    /// </summary>
    private static readonly Vector2 Middle = new(640f, 360f);

    /// <summary>
    /// Owns the world, so a test that disposes this fixture tears down both canvases with it.
    /// </summary>
    private sealed class TwoCanvases : IDisposable
    {
        public readonly Dustline.Platform.Core.World World = TestWorld.Create();
        public readonly Canvas Low;
        public readonly Canvas High;
        public readonly Button Under;
        public readonly Button Over;
        /// <summary>
        /// Keeps the order of clicks as well as their number, so tests compare the whole history
        /// and notice an extra click on the wrong button.
        /// </summary>
        public readonly List<string> Clicks = [];

        public TwoCanvases()
        {
            // The higher canvas is made first, so creation order cannot be what puts it on top.
            High = UiScene.Canvas(World, "menu", sortOrder: 10);
            Low = UiScene.Canvas(World, "hud", sortOrder: 0);
            // Both buttons share a centre. They reach 150 and 100 pixels to each side, so a point
            // 130 to the right of the middle is on the lower one alone.
            Under = UiScene.Widget<Button>(Low, "under", Middle, new Vector2(300f, 100f));
            Over = UiScene.Widget<Button>(High, "over", Middle, new Vector2(200f, 80f));
            Under.OnClick += () => Clicks.Add("under");
            Over.OnClick += () => Clicks.Add("over");
        }

        public UIInput Input => UIRoot.Of(World).Input;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_click_where_two_canvases_overlap_goes_to_the_higher_sorted_one_only()
    {
        using var ui = new TwoCanvases();
        Assert.True(ui.Input.Click(Middle));
        Assert.Equal(["over"], ui.Clicks);

        // Outside the upper button but still on the lower one.
        Assert.True(ui.Input.Click(Middle + new Vector2(130f, 0f)));
        Assert.Equal(["over", "under"], ui.Clicks);

        // -1 is below the other canvas's 0, which swaps the two. The same click now goes to the
        // button that was covered.
        ui.High.SortOrder = -1;
        ui.Input.Click(Middle);
        Assert.Equal(["over", "under", "under"], ui.Clicks);
    }

    /// <summary>
    /// Each text must match a case in the switch of the test below. One without a case would leave
    /// the upper button in place, and the test would fail.
    /// </summary>
    public static TheoryData<string> WaysToTakeTheUpperButtonAway => new("inactive object", "disabled canvas", "inactive canvas object", "raycast target off", "disabled image");

    [Theory]
    [MemberData(nameof(WaysToTakeTheUpperButtonAway))]
    public void A_widget_that_cannot_be_hit_lets_the_click_through_to_the_one_below(string how)
    {
        using var ui = new TwoCanvases();
        // The image beside the button is what the pointer hits, so switching off the image is
        // enough to let clicks through.
        var image = ui.Over.GetComponent<Image>()!;
        switch (how)
        {
            case "inactive object": ui.Over.GameObject.SetActive(false); break;
            case "disabled canvas": ui.High.Enabled = false; break;
            case "inactive canvas object": ui.High.GameObject.SetActive(false); break;
            case "raycast target off": image.RaycastTarget = false; break;
            case "disabled image": image.Enabled = false; break;
        }

        Assert.True(ui.Input.Click(Middle));
        Assert.Equal(["under"], ui.Clicks);
    }

    [Fact]
    public void A_non_interactable_button_or_a_bare_panel_on_top_swallows_the_click()
    {
        using var ui = new TwoCanvases();
        // Not interactable is different from not hittable: the button still stops the click but
        // does not act on it, so Click returns false and the lower button hears nothing.
        ui.Over.Interactable = false;
        Assert.False(ui.Input.Click(Middle));
        Assert.False(ui.Over.Click());

        ui.Over.GameObject.SetActive(false);
        // An image with no button behaves the same way, which is what a modal background relies on
        // to block the widgets behind it.
        var blocker = UiScene.Panel(ui.High, "modal background", Vector2.Zero, Vector2.Zero, new Vector2(1280f, 720f));
        blocker.AddComponent<Image>();
        Assert.False(ui.Input.Click(Middle));
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void A_label_on_a_button_passes_its_clicks_to_the_button()
    {
        using var ui = new TwoCanvases();
        var caption = ui.World.CreateObject("caption", ui.Over.Transform);
        caption.AddComponent<RectTransform>().Fill();
        // Made a raycast target on purpose, so that the label itself is hit and the click has to
        // find its way up to the parent button.
        caption.AddComponent<Label>().RaycastTarget = true;

        ui.Input.Click(Middle);
        Assert.Equal(["over"], ui.Clicks);
    }

    [Fact]
    public void Press_and_release_on_the_same_button_clicks_once_and_sliding_off_cancels()
    {
        using var ui = new TwoCanvases();
        var far = new Vector2(10f, 10f);
        // A sample with the button up comes first, so the next one is a fresh press and not a held
        // one.
        ui.Input.Update(Middle, primaryDown: false);
        Assert.Equal(SelectionState.Highlighted, ui.Over.State);
        ui.Input.Update(Middle, primaryDown: true);
        Assert.Equal(SelectionState.Pressed, ui.Over.State);
        // Holding repeats the sample without a change. The click belongs to the release, so the
        // log must still be empty.
        ui.Input.Update(Middle, primaryDown: true);
        Assert.Empty(ui.Clicks);
        ui.Input.Update(Middle, primaryDown: false);
        Assert.Equal(["over"], ui.Clicks);

        ui.Input.Update(Middle, primaryDown: true);
        // The press began on the button but is released elsewhere, which cancels it and leaves the
        // button in its normal state.
        ui.Input.Update(far, primaryDown: true);
        ui.Input.Update(far, primaryDown: false);
        Assert.Equal(["over"], ui.Clicks);
        Assert.Equal(SelectionState.Normal, ui.Over.State);
    }

    [Fact]
    public void Draw_order_is_canvas_sort_order_then_hierarchy_depth_first()
    {
        using var ui = new TwoCanvases();
        var graphics = new List<Graphic>();
        UIRoot.Of(ui.World).CollectDrawOrder(graphics);
        // The list runs from back to front: the last graphic is drawn over the others. The higher
        // canvas was created first, so creation order would give the reverse.
        Assert.Equal(["under", "over"], graphics.Select(g => g.Name));
    }

    [Fact]
    public void Moving_the_pointer_over_a_menu_allocates_nothing_once_warm()
    {
        using var ui = new TwoCanvases();
        var caption = ui.World.CreateObject("caption", ui.Over.Transform);
        caption.AddComponent<RectTransform>().Fill();
        caption.AddComponent<Label>();
        // One point on the captioned upper button, one on the lower button alone and one on
        // neither, so each move changes what is under the pointer.
        var points = new[] { Middle, Middle + new Vector2(130f, 0f), new Vector2(5f, 5f) };
        // Ten rounds visit each point at least three times, which gets first-use allocations out
        // of the way before counting starts.
        for (int i = 0; i < 10; i++)
            ui.Input.Update(points[i % 3], primaryDown: false);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
            ui.Input.Update(points[i % 3], primaryDown: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
