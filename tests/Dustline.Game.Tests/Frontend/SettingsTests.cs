/*
 * Drives the settings screen of a headless game and checks that each change reaches the running
 * systems, the saved preferences and a host started later. Start boots a host on the test's own
 * data folder, and OpenSettings clicks its way from the main menu to the screen. From there the
 * tests move sliders, click toggles and rebind keys as a player would. The data folder is the
 * state shared between hosts, so a restart is simulated by disposing one host before creating the
 * next on the same folder. HeldKeys replaces the real input device where the exact frame of a key
 * press matters.
 */
using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Platform.Audio;
using Dustline.Platform.Hosting;
using Dustline.Platform.Input;

namespace Dustline.Game.Tests.Frontend;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives each case its
    /// own folder. Hosts started within one case share it, which is what lets the restart test read
    /// back what the first host saved.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dustline-settings-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The flag is written before the scene loads, so it is already in place when the scene's
    /// components first run. Three frames then pass before the test looks anything up.
    /// </summary>
    private GameHost Start(string scene = MainMenu.SceneName)
    {
        var host = GameBoot.CreateHeadless(new GameHostOptions(_dataDir));
        host.Prefs.SetInt("isOnceG", 1);
        host.LoadScene(scene);
        host.Step(3);
        return host;
    }

    /// <summary>
    /// Works only in a scene that has a button named "Settings", so the host must have been started
    /// on the main menu. The frame stepped after the click lets the screen come up before it is
    /// looked up.
    /// </summary>
    private static SettingsScreen OpenSettings(GameHost host)
    {
        Assert.True(host.FindAll<Platform.UI.Button>().First(b => b.Name == "Settings").Click());
        host.Step();
        return host.Find<SettingsScreen>()!;
    }

    /// <summary>
    /// Moves the slider instead of writing the setting, so the change has to travel through the
    /// screen's own handling. First throws if the screen has no row for that setting.
    /// </summary>
    private static void Slide(SettingsScreen screen, NumberSetting setting, int value) =>
        screen.numbers.First(n => n.Setting == setting).Slider.Value = value;

    [Fact]
    public void The_defaults_leave_the_game_as_it_plays_without_settings()
    {
        using var host = Start(GameplayScenes.Turkeylow);
        var audio = AudioSystem.Of(host.World);
        Assert.Equal((1f, 1f, 1f), (audio.MasterVolume, audio.MusicVolume, audio.EffectsVolume));
        Assert.Equal((0, 0, false, 1f, 0), (host.Services.Display.Width, host.Services.Display.Height, host.Services.Display.Fullscreen, host.Services.Display.RenderScale, host.Services.Display.Version));
        Assert.Equal(SoldierDifficulty.Normal, GameSettings.Difficulty(host.Prefs));
        var look = host.Find<SmoothMouseLook>()!;
        Assert.Equal((SmoothMouseLook.DefaultSensitivity, 1f, false), (look.sensitivity, look.aimSensitivity, look.invertY));
        Assert.Equal(65f, host.Find<Ironsights>()!.defaultFov);
    }

    [Fact]
    public void Every_setting_changed_on_the_screen_applies_at_once_and_is_kept_across_a_restart()
    {
        using (var host = Start())
        {
            var screen = OpenSettings(host);
            // Sliders hold whole numbers, and most settings are read as hundredths: 150 becomes a
            // sensitivity of 1.5 and 70 a volume of 0.7. Field of view is used as it stands, so 80
            // stays 80.
            Slide(screen, GameSettings.LookSensitivity, 150);
            Slide(screen, GameSettings.AimSensitivity, 60);
            Slide(screen, GameSettings.FieldOfView, 80);
            Slide(screen, GameSettings.MasterVolume, 70);
            Slide(screen, GameSettings.MusicVolume, 30);
            Slide(screen, GameSettings.EffectsVolume, 40);
            Slide(screen, GameSettings.RenderScale, 60);
            Assert.True(screen.invertY!.Click());
            screen.ShowPage(1);
            Assert.True(screen.fullscreen!.Click());
            // Steps are relative to the current choice: two steps from the default window size
            // land on 1920 by 1080, and one step from Normal difficulty lands on Hard.
            screen.windowSize!.Step(2);
            screen.difficulty!.Step(1);
            screen.rebinder!.Bind("Jump", InputBinding.ForKey(Key.K));

            // No frame is stepped between the changes and these checks, so the values must have
            // been applied inside the change itself.
            var audio = AudioSystem.Of(host.World);
            Assert.Equal((0.7f, 0.3f, 0.4f), (audio.MasterVolume, audio.MusicVolume, audio.EffectsVolume));
            Assert.Equal((1920, 1080, true), (host.Services.Display.Width, host.Services.Display.Height, host.Services.Display.Fullscreen));
            Assert.Equal(0.6f, host.Services.Display.RenderScale, 3);
        }

        // The first host was disposed at the end of its using block, so this one can learn the
        // values only from the data folder. It opens a gameplay scene because the mouse look and
        // the ironsights are checked there.
        using var again = Start(GameplayScenes.Turkeylow);
        var restarted = AudioSystem.Of(again.World);
        Assert.Equal((0.7f, 0.3f, 0.4f), (restarted.MasterVolume, restarted.MusicVolume, restarted.EffectsVolume));
        Assert.Equal((1920, 1080, true), (again.Services.Display.Width, again.Services.Display.Height, again.Services.Display.Fullscreen));
        Assert.Equal(0.6f, again.Services.Display.RenderScale, 3);
        Assert.Equal(SoldierDifficulty.Hard, GameSettings.Difficulty(again.Prefs));
        var look = again.Find<SmoothMouseLook>()!;
        Assert.Equal((1.5f, 0.6f, true), (look.sensitivity, look.aimSensitivity, look.invertY));
        Assert.Equal(80f, again.Find<Ironsights>()!.defaultFov);
        // Binding a key replaces just the keyboard half of the action; the gamepad button stays
        // beside it.
        Assert.Equal([InputBinding.ForKey(Key.K), InputBinding.ForGamepad(GamepadButton.A)], again.Services.Controls.Bindings.Button("Jump"));
    }

    [Fact]
    public void Rebinding_waits_for_the_starting_key_to_be_let_go_takes_the_next_key_and_escape_cancels()
    {
        using var host = Start();
        var device = new HeldKeys();
        host.Services.Controls.Device = device;
        var screen = OpenSettings(host);
        // Space plays the key that started the rebinding: it is down before Rebind is called and
        // must not be taken as the new binding.
        device.Down.Add(Key.Space);

        screen.Rebind("Reload", gamepad: false);
        host.Step(3);
        Assert.Equal("press…", screen.rebinder!.Describe("Reload", gamepad: false));
        // Space stays in the set while T joins it, so T has to be recognised as newly pressed even
        // though another key is still held.
        device.Down.Add(Key.T);
        host.Step();

        Assert.Equal([InputBinding.ForKey(Key.T), InputBinding.ForGamepad(GamepadButton.X)], host.Services.Controls.Bindings.Button("Reload"));
        Assert.Contains(screen.bindingRows, row => row.Action == "Reload" && row.Keyboard.Text == "T" && row.Gamepad.Text == "X");

        device.Down.Clear();
        screen.Rebind("Fire", gamepad: false);
        // This one Escape press must be used up by the rebinder: it ends the listening and leaves
        // Fire alone, and the screen stays open.
        device.Down.Add(Key.Escape);
        host.Step();
        Assert.Equal(DefaultBindings.Create().Button("Fire"), host.Services.Controls.Bindings.Button("Fire"));
        Assert.Null(screen.rebinder.listeningAction);
        Assert.True(screen.GameObject.ActiveSelf);
        // A frame with no key down makes the next Escape a fresh press. With nothing listening any
        // more, that press closes the screen.
        device.Down.Clear();
        host.Step();
        device.Down.Add(Key.Escape);
        host.Step();
        Assert.False(screen.GameObject.ActiveSelf);

        screen.ResetBindings();
        Assert.Equal(DefaultBindings.Create().Button("Reload"), host.Services.Controls.Bindings.Button("Reload"));
        Assert.Equal("", host.Prefs.GetString(BindingPreferences.PreferenceKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reset_progress_asks_first_and_only_a_confirmation_starts_the_progress_over(bool confirm)
    {
        using var host = Start();
        // Three progress values and one player name are stored, so the test can tell what a reset
        // touches from what it must keep.
        host.Prefs.SetInt("Coins", 9000);
        host.Prefs.SetInt("Gun9", 1);
        host.Prefs.SetInt("Env_1", 12);
        host.Prefs.SetString("PlayerName", "Kestrel");
        var screen = OpenSettings(host);

        screen.AskResetProgress();
        Assert.True(screen.resetConfirm!.ActiveSelf);
        Assert.True(host.FindAll<Platform.UI.Button>().First(b => b.Name == (confirm ? "Confirm" : "Cancel")).Click());

        Assert.False(screen.resetConfirm.ActiveSelf);
        // Confirming gives the starting state, 100 coins with Gun9 and Env_1 at 0, and cancelling
        // leaves 9000, 1 and 12. Gun1 goes to 1 on a reset, so starting over also writes values
        // and doesn't just clear them.
        Assert.Equal(confirm ? (100, 0, 0) : (9000, 1, 12), (host.Prefs.GetInt("Coins"), host.Prefs.GetInt("Gun9"), host.Prefs.GetInt("Env_1")));
        Assert.Equal(confirm ? 1 : 0, host.Prefs.GetInt("Gun1"));
        Assert.Equal("Kestrel", host.Prefs.GetString("PlayerName"));
    }

    /// <summary>
    /// Runs after the test body, whose using declarations have already disposed the hosts, so the
    /// folder is no longer in use when it is deleted.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// A keyboard whose state is exactly the Down set: a key counts as held in each frame until the
    /// test removes it. Mouse and gamepad report nothing, so a rebinding can pick up only keys.
    /// </summary>
    private sealed class HeldKeys : IInputDevice
    {
        public HashSet<Key> Down { get; } = [];
        public bool IsKeyDown(Key key) => Down.Contains(key);
        public bool IsMouseButtonDown(MouseButton button) => false;
        public Vector2 PointerPosition => Vector2.Zero;
        public Vector2 MouseDelta => Vector2.Zero;
        public float MouseWheel => 0f;
        public bool IsGamepadButtonDown(GamepadButton button) => false;
        public float GetGamepadAxis(GamepadAxis axis) => 0f;
    }
}
