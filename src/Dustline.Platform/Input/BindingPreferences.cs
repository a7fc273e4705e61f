using System.Text;
using Dustline.Platform.Core;
using Dustline.Platform.Storage;

namespace Dustline.Platform.Input;

/// <summary>
/// Keeps the player's changed bindings in the preference store under one key. Only actions that differ from
/// the defaults are written, so later changes to the defaults still reach everything the player left alone.
/// One line per action: <c>button</c> or <c>axis</c>, a tab, the name, a tab, the bindings separated by commas.
/// </summary>
public static class BindingPreferences
{
    public const string PreferenceKey = "controls.bindings";

    private const string ButtonKind = "button";
    private const string AxisKind = "axis";

    // Problems named one by one; a stored text with thousands of them gets a count after these.
    private const int NamedProblems = 5;

    /// <summary>The defaults with the player's stored changes on top; lines or bindings it cannot read are skipped with a log line.</summary>
    public static BindingTable Load(PreferenceStore prefs, Log log, BindingTable? defaults = null)
    {
        var table = (defaults ?? DefaultBindings.Create()).Clone();
        var text = prefs.GetString(PreferenceKey);
        int problems = 0;
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (!TryApply(table, line, log, ref problems) && ++problems <= NamedProblems)
                log.Warning($"Controls: a stored binding line could not be read and was skipped ({LogText.Quote(line)}).");
        if (problems > NamedProblems)
            log.Warning($"Controls: {problems - NamedProblems} more stored binding lines or bindings could not be read and were skipped.");
        return table;
    }

    /// <summary>Writes every action of <paramref name="table"/> that differs from <paramref name="defaults"/>.</summary>
    public static void Save(BindingTable table, PreferenceStore prefs, BindingTable? defaults = null)
    {
        defaults ??= DefaultBindings.Create();
        var text = new StringBuilder();
        AppendChanged(text, table, defaults, axes: false);
        AppendChanged(text, table, defaults, axes: true);
        prefs.SetString(PreferenceKey, text.ToString());
    }

    private static void AppendChanged(StringBuilder text, BindingTable table, BindingTable defaults, bool axes)
    {
        var names = axes ? table.AxisNames : table.ButtonNames;
        foreach (var name in names.Order(StringComparer.Ordinal))
        {
            var bindings = axes ? table.Axis(name) : table.Button(name);
            bool known = axes ? defaults.HasAxis(name) : defaults.HasButton(name);
            if (known && bindings.SequenceEqual(axes ? defaults.Axis(name) : defaults.Button(name)))
                continue;
            text.Append(axes ? AxisKind : ButtonKind).Append('\t').Append(name).Append('\t');
            for (int i = 0; i < bindings.Count; i++)
            {
                if (i > 0)
                    text.Append(BindingText.ListSeparator);
                BindingText.Append(text, bindings[i]);
            }
            text.Append('\n');
        }
    }

    private static bool TryApply(BindingTable table, string line, Log log, ref int problems)
    {
        var parts = line.Split('\t');
        if (parts.Length != 3 || !BindingText.IsValidName(parts[1]))
            return false;
        var bindings = new List<InputBinding>();
        foreach (var token in parts[2].Split(BindingText.ListSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (BindingText.TryParse(token, out var binding))
                bindings.Add(binding);
            else if (++problems <= NamedProblems)
                log.Warning($"Controls: unknown binding {LogText.Quote(token)} for {LogText.Quote(parts[1])} skipped.");
        }
        switch (parts[0])
        {
            case ButtonKind:
                table.SetButton(parts[1], [.. bindings]);
                return true;
            case AxisKind:
                table.SetAxis(parts[1], [.. bindings]);
                return true;
            default:
                return false;
        }
    }
}
