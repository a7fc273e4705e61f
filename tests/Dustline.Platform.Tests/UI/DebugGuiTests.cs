/*
 * Checks the immediate-mode debug buttons, where the call that draws a button also returns whether
 * it was pressed. Input is tested against the buttons drawn in the last frame, and a hit is kept
 * for the next frame, when the matching Button call collects it. The tests therefore run a frame
 * before each click and another after it. Switch stands for game code that redraws its button from
 * Update.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Tests.Core;
using Dustline.Platform.UI;

namespace Dustline.Platform.Tests.UI;

public sealed class DebugGuiTests
{
    /// <summary>
    /// Records the frame of each press and flips its caption, so a repeated press would show both
    /// in the list and in the text.
    /// </summary>
    private sealed class Switch : Behaviour, IUpdatable
    {
        public string Caption = "DAY";
        public readonly List<int> PressedInFrames = [];

        public void Update()
        {
            // The caption is passed before it is flipped, so the new text is drawn from the
            // following frame on.
            if (UIRoot.Of(World).DebugGui.Button(new UIRect(10f, 10f, 150f, 100f), Caption))
            {
                PressedInFrames.Add(Time.FrameCount);
                Caption = Caption == "DAY" ? "NIGHT" : "DAY";
            }
        }
    }

    [Fact]
    public void A_debug_button_reports_one_press_in_the_frame_after_the_click_and_is_drawn_on_top()
    {
        using var world = TestWorld.Create();
        var canvas = world.CreateObject("hud").AddComponent<Canvas>();
        var covered = world.CreateObject("covered", canvas.Transform);
        // The canvas button fills its parent, so it lies under the debug button and also under the
        // later click outside it.
        covered.AddComponent<RectTransform>().Fill();
        covered.AddComponent<Image>();
        var underneath = covered.AddComponent<Button>();
        int underneathClicks = 0;
        underneath.OnClick += () => underneathClicks++;
        var toggle = world.CreateObject("gui").AddComponent<Switch>();
        var ui = UIRoot.Of(world);

        world.Frames(2);
        Assert.Equal([new DebugButton(new UIRect(10f, 10f, 150f, 100f), "DAY")], ui.DebugGui.Buttons);
        // Two frames have run, so the press is collected in frame 3. Three more frames are run to
        // show that frames 4 and 5 do not report it again.
        Assert.True(ui.Input.Click(new Vector2(50f, 50f)));
        world.Frames(3);

        Assert.Equal([3], toggle.PressedInFrames);
        Assert.Equal("NIGHT", ui.DebugGui.Buttons[0].Text);
        Assert.Equal(0, underneathClicks);

        // Outside the button the click reaches the canvas below.
        ui.Input.Click(new Vector2(600f, 400f));
        world.Frames(1);
        Assert.Equal([3], toggle.PressedInFrames);
        Assert.Equal(1, underneathClicks);
    }

    [Fact]
    public void A_button_no_longer_drawn_cannot_be_pressed_and_an_unclaimed_press_expires()
    {
        using var world = TestWorld.Create();
        var toggle = world.CreateObject("gui").AddComponent<Switch>();
        var ui = UIRoot.Of(world);
        world.Frames(1);

        toggle.Enabled = false;
        // This frame draws no button, which empties the list that clicks are tested against.
        world.Frames(1);
        Assert.Empty(ui.DebugGui.Buttons);
        Assert.False(ui.Input.Click(new Vector2(50f, 50f)));

        toggle.Enabled = true;
        world.Frames(1);
        Assert.True(ui.Input.Click(new Vector2(50f, 50f)));
        // Disabled straight after the click, the switch misses the one frame in which it could
        // have collected the press. Drawing the button again later must not revive it.
        toggle.Enabled = false;
        world.Frames(1);
        toggle.Enabled = true;
        world.Frames(2);
        Assert.Empty(toggle.PressedInFrames);
    }
}
