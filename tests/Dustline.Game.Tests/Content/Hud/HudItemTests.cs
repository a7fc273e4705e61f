/*
 * Drives the small HUD items of a running mission, namely the stance mark, controls table, pick-up
 * prompt and medic kit button, and compares what they show with the state behind them.
 * StartMission saves the mode and the kit count, loads the map and steps two seconds. The tests
 * then tap controls, change bindings or click buttons, and step the host again before reading
 * texts, because the items refresh as the scene runs.
 */
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Input;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Content.Hud;

public sealed class HudItemTests : GameTest
{
    private void StartMission(int medicKits = 0)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, GameManager.ModeMission);
        Host.Prefs.SetInt(SavedProgress.HaveMedicKit, medicKits);
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.StepSeconds(2);
    }

    [Fact]
    public void The_stance_mark_follows_the_body_through_every_posture_before_the_camera_settles()
    {
        StartMission();
        var mark = Host.Find<StanceMark>()!;
        var walker = Host.Find<FPSRigidBodyWalker>()!;
        var figure = mark.icon!;
        // The order matters, since an entry starts from the posture the one before it left: Crouch
        // brings a prone body up to crouched, but makes a crouched one stand.
        var steps = new (string Control, Stance Expected)[]
        {
            ("Crouch", Stance.Crouched), ("Prone", Stance.Prone), ("Crouch", Stance.Crouched), ("Crouch", Stance.Standing),
            ("Prone", Stance.Prone), ("Jump", Stance.Standing),
        };
        Assert.Equal((Stance.Standing, "STAND"), (mark.Shown, mark.caption!.Text));

        foreach (var (control, expected) in steps)
        {
            // The eye height is taken before the tap, so that two steps later the mark can be seen
            // to have changed while the camera has moved 0.15 at most.
            float eye = walker.cameraObj!.Transform.LocalPosition.Y;
            Host.Input.Tap(control);
            Host.Step(2);
            Assert.Equal(expected, mark.Shown);
            Assert.Same(StanceSprites.For(expected), figure.Sprite);
            // The body has changed posture but the camera is still on its way.
            Assert.Equal(eye, walker.cameraObj.Transform.LocalPosition.Y, 0.15f);
            // Gives the camera time to arrive, so the next starting height is not read in
            // mid-movement.
            Host.StepSeconds(1.2);
        }
        Assert.Equal("STAND", mark.caption.Text);
    }

    [Fact]
    public void The_help_key_opens_a_table_of_the_live_bindings_that_follows_a_rebinding_and_closes_again()
    {
        StartMission();
        var help = Host.Find<ControlsOverlay>()!;
        var bindings = Host.World.Services.Find<Controls>()!.Bindings;
        Assert.False(help.Showing);
        Assert.Equal("F1  Controls", help.hint!.Text);

        Host.Input.Tap(ControlsOverlay.HelpControl);
        Host.Step(2);
        Assert.True(help.Showing);
        Assert.False(help.hint.GameObject.ActiveSelf);
        Assert.False(help.hintBox!.ActiveSelf);
        Assert.Equal("R", KeysOf(help, "Reload"));
        Assert.Equal("Mouse Left", KeysOf(help, "Fire"));
        Assert.Equal("C / Left Ctrl", KeysOf(help, "Crouch"));
        Assert.Equal("W / A / S / D", KeysOf(help, "Move"));

        // The table is still open, so its text has to change in place. The gamepad button bound
        // along with T does not appear in the keys column, and a control left with no binding
        // shows a dash.
        bindings.SetButton("Reload", InputBinding.ForKey(Key.T), InputBinding.ForGamepad(GamepadButton.X));
        bindings.SetButton("Crouch");
        Host.Step();
        Assert.Equal("T", KeysOf(help, "Reload"));
        Assert.Equal("-", KeysOf(help, "Crouch"));

        Host.Input.Tap(ControlsOverlay.HelpControl);
        Host.Step(2);
        Assert.False(help.Showing);
        // The hint takes its key name from the binding of the help control itself, so it must
        // change with the table closed.
        bindings.SetButton(ControlsOverlay.HelpControl, InputBinding.ForKey(Key.F2));
        Host.Step();
        Assert.Equal("F2  Controls", help.hint.Text);
    }

    [Fact]
    public void The_pick_up_prompt_names_the_key_the_use_control_is_bound_to()
    {
        StartMission();
        // The prompt is looked up among inactive children too, because the button is only switched
        // on afterwards.
        var pickup = GameManager.instance!.pickupBtn!;
        var prompt = pickup.GetComponentInChildren<BindingPrompt>(includeInactive: true)!;
        pickup.SetActive(true);
        Host.Step();
        Assert.Equal("F  Pick up", prompt.label!.Text);

        // Several bindings of one control are joined with a slash in the order they were given.
        Host.World.Services.Find<Controls>()!.Bindings.SetButton("Use", InputBinding.ForKey(Key.E), InputBinding.ForMouse(MouseButton.Middle));
        Host.Step();
        Assert.Equal("E / Mouse Middle  Pick up", prompt.label.Text);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_medic_kit_button_shows_the_count_and_dims_when_none_are_left(int kits, bool usable)
    {
        StartMission(kits);
        var kit = Host.Find<MedicKitButton>()!;
        Host.Step();

        Assert.Equal(kits.ToString(System.Globalization.CultureInfo.InvariantCulture), kit.count!.Text);
        Assert.Equal(usable, kit.HasKits);
        Assert.Equal(usable, kit.button!.Interactable);
        // With 2 kits or 1 the count is opaque; with 0 its alpha falls to 0.35, while the number
        // itself stays readable as "0".
        Assert.Equal(usable ? 1f : 0.35f, kit.count.Color.A, 0.01f);
    }

    [Fact]
    public void Using_the_last_medic_kit_heals_and_dims_the_button()
    {
        StartMission(medicKits: 1);
        var kit = Host.Find<MedicKitButton>()!;
        var player = Host.Find<FPSPlayer>()!;
        // Hit points are read back after the damage, so the check rests on the gain of 100 and not
        // on how much of the 150 got through.
        player.ApplyDamage(150f, null, false);
        float hurt = player.hitPoints;

        Assert.True(kit.button!.Click());
        Host.Step();

        Assert.Equal(hurt + 100f, player.hitPoints, 0.01f);
        Assert.Equal("0", kit.count!.Text);
        Assert.False(kit.button.Interactable);
        // Click reports whether the button took the press: true with one kit left, false once the
        // count is zero.
        Assert.False(kit.button.Click());
    }

    /// <summary>The keys column's entry on the row with that caption.</summary>
    private static string KeysOf(ControlsOverlay help, string caption)
    {
        // One index serves three places: row n of Rows is line n of both the captions text and the
        // keys text. FindIndex gives −1 for an unknown caption, which the assertion turns into a
        // failure naming it before the index is used.
        int row = Array.FindIndex(ControlsOverlay.Rows, r => r.Caption == caption);
        Assert.True(row >= 0, caption);
        Assert.Equal(caption, help.captions!.Text.Split('\n')[row]);
        return help.keys!.Text.Split('\n')[row];
    }
}
