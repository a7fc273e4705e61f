/*
 * Checks how changed controls are written to the preference store as text and read back over the
 * defaults. Load gives a table that starts from the default bindings and applies the stored lines;
 * Save writes just the actions that differ. The tests use a temporary folder and a log at error
 * level, so the log's recent lines show what loading refused. The last test covers the text form
 * of a single binding.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.Storage;
using Dustline.Platform.Tests.Storage;

namespace Dustline.Platform.Tests.Input;

public sealed class BindingPreferencesTests
{
    [Fact]
    public void A_changed_binding_survives_closing_and_reopening_the_store_and_drives_the_controls()
    {
        using var folder = new TempFolder();
        var log = new Log(LogLevel.Error);
        // The first store is disposed before the second opens the same folder, so the second load
        // depends on what was saved and not on an object still in memory.
        using (var prefs = PreferenceStore.Open(folder.Path, log))
        {
            var table = BindingPreferences.Load(prefs, log);
            table.SetButton("Reload", InputBinding.ForKey(Key.K), InputBinding.ForGamepad(GamepadButton.Y));
            table.SetAxis("Mouse Y", InputBinding.ForMouseMotion(MouseAxis.Y, 0.25f));
            // Setting no bindings unbinds the action. This has to be stored as an explicit empty
            // entry, because an action missing from the text falls back to its default.
            table.SetButton("Melee Attack");
            BindingPreferences.Save(table, prefs);
        }

        using (var prefs = PreferenceStore.Open(folder.Path, log))
        {
            var table = BindingPreferences.Load(prefs, log);
            Assert.Equal([InputBinding.ForKey(Key.K), InputBinding.ForGamepad(GamepadButton.Y)], table.Button("Reload"));
            Assert.Equal([InputBinding.ForMouseMotion(MouseAxis.Y, 0.25f)], table.Axis("Mouse Y"));
            Assert.True(table.HasButton("Melee Attack"));
            Assert.Empty(table.Button("Melee Attack"));
            Assert.Equal(DefaultBindings.Create().Button("Fire"), table.Button("Fire"));

            var device = new FakeInputDevice();
            var controls = new Controls(table, device);
            // Neither key may trigger anything: Reload now listens to K and pad Y, and Melee
            // Attack to nothing.
            device.Keys.UnionWith([Key.R, Key.V]);
            controls.BeginFrame();
            Assert.False(controls.GetButton("Reload"));
            Assert.False(controls.GetButton("Melee Attack"));
            device.Keys.Add(Key.K);
            controls.BeginFrame();
            Assert.True(controls.GetButtonDown("Reload"));
        }
        // Reading back its own text must not produce a single error line.
        Assert.Empty(log.RecentLines);
    }

    [Fact]
    public void Only_actions_that_differ_from_the_defaults_are_stored()
    {
        using var folder = new TempFolder();
        var log = new Log(LogLevel.Error);
        using var prefs = PreferenceStore.Open(folder.Path, log);
        var table = DefaultBindings.Create();
        BindingPreferences.Save(table, prefs);
        // A table equal to the defaults leaves an empty text, so nothing pins those actions to
        // their present bindings.
        Assert.Equal("", prefs.GetString(BindingPreferences.PreferenceKey));

        table.SetButton("Jump", InputBinding.ForKey(Key.Enter));
        BindingPreferences.Save(table, prefs);
        // One line per action: kind, name and bindings separated by tabs, closed by a newline.
        // Names may contain spaces, which is why tabs divide the fields.
        Assert.Equal("button\tJump\tKey.Enter\n", prefs.GetString(BindingPreferences.PreferenceKey));
    }

    [Fact]
    public void Stored_text_it_cannot_read_is_skipped_with_a_log_line_and_the_rest_still_applies()
    {
        using var folder = new TempFolder();
        var log = new Log(LogLevel.Error);
        using var prefs = PreferenceStore.Open(folder.Path, log);
        prefs.SetString(BindingPreferences.PreferenceKey,
            "button\tJump\tKey.Enter,Key.NoSuchKey,Key.5,Mouse.Left\n" +
            "gadget\tFire\tKey.K\n" +
            "axis\tMouse X\tMouseMotion.X*0.5\n" +
            "broken line\n");

        var table = BindingPreferences.Load(prefs, log);

        // Bad bindings are dropped one by one, so Enter survives beside three unreadable
        // neighbours. "Key.5" is among those: a number is not accepted in place of a key name.
        Assert.Equal([InputBinding.ForKey(Key.Enter)], table.Button("Jump"));
        Assert.Equal(DefaultBindings.Create().Button("Fire"), table.Button("Fire"));
        Assert.Equal([InputBinding.ForMouseMotion(MouseAxis.X, 0.5f)], table.Axis("Mouse X"));
        // Three bad bindings on Jump, the unknown kind "gadget" and the broken line make five; the
        // axis line is read without complaint.
        Assert.Equal(5, log.RecentLines.Count);
    }

    [Fact]
    public void Thousands_of_unreadable_bindings_are_named_a_few_times_then_counted()
    {
        using var folder = new TempFolder();
        var log = new Log(LogLevel.Error);
        using var prefs = PreferenceStore.Open(folder.Path, log);
        prefs.SetString(BindingPreferences.PreferenceKey,
            "button\tJump\t" + string.Join(',', Enumerable.Range(0, 3000).Select(i => $"Key.No{i}")) + "\nbroken line\n");

        BindingPreferences.Load(prefs, log);

        // There are 3,001 failures, 3,000 bindings and one line. The first five are named and the
        // other 2,996 share one closing line, which keeps a damaged store from flooding the log.
        Assert.Equal(6, log.RecentLines.Count);
        Assert.Equal("Controls: 2996 more stored binding lines or bindings could not be read and were skipped.", log.RecentLines[^1]);
    }

    [Theory]
    [InlineData("Key.W")]
    [InlineData("Key.A*-1")]
    [InlineData("MouseButton.Middle")]
    [InlineData("MouseMotion.Wheel*0.1")]
    [InlineData("GamepadButton.DpadLeft*-1")]
    [InlineData("GamepadAxis.LeftStickY*-1")]
    [InlineData("OnScreen.Fire Button")]
    public void Binding_text_reads_back_what_it_wrote(string text)
    {
        Assert.True(BindingText.TryParse(text, out var binding));
        // Formatting must give the same text, so a multiplier appears only where there was one:
        // "Key.W" gains no "*1", and "*0.1" returns without float noise.
        Assert.Equal(text, BindingText.Format(binding));
    }
}
