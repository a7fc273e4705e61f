namespace Dustline.Platform.Input;

/// <summary>
/// Buttons and axes set by name from a test or a demo script, read by <see cref="Controls"/> on top of the
/// bindings. Changes between frames take effect at the next frame; a hold released before any frame saw it is
/// never seen (use <see cref="Tap"/> for that).
/// </summary>
public sealed class ScriptedInput
{
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _pendingTaps = new(StringComparer.Ordinal);
    private readonly HashSet<string> _tapsThisFrame = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    /// <summary>The button is held from the next frame until <see cref="Release"/>.</summary>
    public void Hold(string name)
    {
        BindingText.CheckName(name, nameof(name));
        _held.Add(name);
    }

    public void Release(string name) => _held.Remove(name);

    /// <summary>The button goes down in the next frame and up in the frame after.</summary>
    public void Tap(string name)
    {
        BindingText.CheckName(name, nameof(name));
        _pendingTaps.Add(name);
    }

    /// <summary>Added to the axis every frame until set again; 0 removes it.</summary>
    public void SetAxis(string name, float value)
    {
        BindingText.CheckName(name, nameof(name));
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "An axis value must be a finite number.");
        if (value == 0f)
            _axes.Remove(name);
        else
            _axes[name] = value;
    }

    /// <summary>Releases every button and zeroes every axis.</summary>
    public void Clear()
    {
        _held.Clear();
        _pendingTaps.Clear();
        _axes.Clear();
    }

    internal HashSet<string> HeldNames => _held;

    internal HashSet<string> TapsThisFrame => _tapsThisFrame;

    internal Dictionary<string, float>.KeyCollection AxisNames => _axes.Keys;

    internal bool IsHeld(string name) => _held.Contains(name) || _tapsThisFrame.Contains(name);

    internal float AxisValue(string name) => _axes.GetValueOrDefault(name);

    /// <summary>Taps asked for before this frame are down during it; last frame's taps are over.</summary>
    internal void BeginFrame()
    {
        _tapsThisFrame.Clear();
        foreach (var name in _pendingTaps)
            _tapsThisFrame.Add(name);
        _pendingTaps.Clear();
    }
}
