namespace Dustline.Platform.Input;

/// <summary>
/// Which physical sources drive each named button and each named axis. Buttons and axes are separate name
/// spaces. A change bumps <see cref="Version"/>, which <see cref="Controls"/> picks up at the next frame.
/// </summary>
public sealed class BindingTable
{
    private readonly Dictionary<string, InputBinding[]> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, InputBinding[]> _axes = new(StringComparer.Ordinal);

    public int Version { get; private set; }

    public IReadOnlyCollection<string> ButtonNames => _buttons.Keys;

    public IReadOnlyCollection<string> AxisNames => _axes.Keys;

    /// <summary>The bindings of a button; empty when it has none.</summary>
    public IReadOnlyList<InputBinding> Button(string name) => _buttons.GetValueOrDefault(name, []);

    public IReadOnlyList<InputBinding> Axis(string name) => _axes.GetValueOrDefault(name, []);

    public bool HasButton(string name) => _buttons.ContainsKey(name);

    public bool HasAxis(string name) => _axes.ContainsKey(name);

    /// <summary>Replaces every binding of the button; no bindings leaves it defined but unbound.</summary>
    public void SetButton(string name, params InputBinding[] bindings) => Set(_buttons, name, bindings);

    public void SetAxis(string name, params InputBinding[] bindings) => Set(_axes, name, bindings);

    /// <summary>Makes this table hold exactly what <paramref name="other"/> holds.</summary>
    public void CopyFrom(BindingTable other)
    {
        _buttons.Clear();
        _axes.Clear();
        foreach (var (name, bindings) in other._buttons)
            _buttons[name] = bindings;
        foreach (var (name, bindings) in other._axes)
            _axes[name] = bindings;
        Version++;
    }

    public BindingTable Clone()
    {
        var copy = new BindingTable();
        copy.CopyFrom(this);
        return copy;
    }

    internal InputBinding[] ButtonArray(string name) => _buttons.GetValueOrDefault(name, []);

    internal InputBinding[] AxisArray(string name) => _axes.GetValueOrDefault(name, []);

    private void Set(Dictionary<string, InputBinding[]> actions, string name, InputBinding[] bindings)
    {
        BindingText.CheckName(name, nameof(name));
        ArgumentNullException.ThrowIfNull(bindings);
        // A copy, so the caller's array can change without the controls seeing it half-way through a frame.
        actions[name] = [.. bindings];
        Version++;
    }
}
