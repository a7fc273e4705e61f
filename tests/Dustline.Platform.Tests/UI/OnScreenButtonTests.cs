/*
 * Follows a pointer press from a touch button through OnScreenButton into the Controls that game
 * code polls. The test plays twelve frames in a fixed order and notes for each how the Fire
 * control reads, then compares the whole sequence, so a missing, repeated or late edge shows up by
 * position.
 */
using System.Numerics;
using Dustline.Platform.Input;
using Dustline.Platform.Tests.Core;
using Dustline.Platform.UI;

namespace Dustline.Platform.Tests.UI;

public sealed class OnScreenButtonTests
{
    private static readonly Vector2 FirePad = new(1100f, 600f);

    [Fact]
    public void Holding_an_on_screen_button_with_the_pointer_holds_its_control_until_release_or_disable()
    {
        using var world = TestWorld.Create();
        var table = new BindingTable();
        table.SetButton("Fire", InputBinding.ForOnScreen("Fire"));
        var controls = new Controls(table);
        world.Services.Add(controls);
        var canvas = UiScene.Canvas(world, "touch");
        var pad = UiScene.Widget<Button>(canvas, "fire pad", FirePad, new Vector2(120f, 120f));
        pad.GameObject.AddComponent(new OnScreenButton { ButtonName = "Fire" });
        var input = UIRoot.Of(world).Input;
        var seen = new List<string>();

        // The order matters. The pointer is fed first, Controls starts its frame, and only then
        // does the world run, so a press passed on during the world's frame is first seen in the
        // next one.
        void Frame(Vector2 pointer, bool down)
        {
            input.Update(pointer, down);
            controls.BeginFrame();
            world.Frames(1);
            // The edges are asked for before the held state, so the frame of the press is noted as
            // "down" and not as "held".
            seen.Add(controls.GetButtonDown("Fire") ? "down" : controls.GetButtonUp("Fire") ? "up" : controls.GetButton("Fire") ? "held" : "-");
        }

        Frame(FirePad, down: true);
        Frame(FirePad, down: true);
        Frame(FirePad, down: true);
        Frame(FirePad, down: false);
        Frame(FirePad, down: false);
        // This press starts away from the pad. Releasing it over the pad in the third frame must
        // not touch the control either.
        Frame(new Vector2(10f, 10f), down: true);
        Frame(new Vector2(10f, 10f), down: true);
        Frame(FirePad, down: false);
        Frame(FirePad, down: true);
        Frame(FirePad, down: true);
        // The pad goes inactive with the pointer still down. The control must let go by itself:
        // the next frame reads "up" and the one after it "-", though the pointer never rises.
        pad.GameObject.SetActive(false);
        Frame(FirePad, down: true);
        Frame(FirePad, down: true);

        // A press is seen from the frame after the widget went down; a press elsewhere presses nothing.
        Assert.Equal(["-", "down", "held", "held", "up", "-", "-", "-", "-", "down", "up", "-"], seen);
    }
}
