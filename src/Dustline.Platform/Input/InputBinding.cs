namespace Dustline.Platform.Input;

/// <summary>
/// One physical source of an action. As a button it is held while its value times <see cref="Scale"/> is at
/// least one half (so a trigger, a stick direction or a wheel notch can be a button); as an axis it adds its
/// value times <see cref="Scale"/>, where a key or button counts as 1 while down.
/// </summary>
public readonly record struct InputBinding
{
    private InputBinding(BindingSource source, int code, float scale, string? onScreenName)
    {
        if (!float.IsFinite(scale))
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "A binding scale must be a finite number.");
        Source = source;
        Code = code;
        Scale = scale;
        OnScreenName = onScreenName;
    }

    public BindingSource Source { get; }

    /// <summary>The key, button or axis, as the number of its enumeration value; 0 for on-screen buttons.</summary>
    public int Code { get; }

    public float Scale { get; }

    /// <summary>The on-screen button's name, for <see cref="BindingSource.OnScreen"/> only.</summary>
    public string? OnScreenName { get; }

    public static InputBinding ForKey(Key key, float scale = 1f) => new(BindingSource.Key, (int)key, scale, null);

    public static InputBinding ForMouse(MouseButton button, float scale = 1f) => new(BindingSource.MouseButton, (int)button, scale, null);

    public static InputBinding ForMouseMotion(MouseAxis axis, float scale = 1f) => new(BindingSource.MouseMotion, (int)axis, scale, null);

    public static InputBinding ForGamepad(GamepadButton button, float scale = 1f) => new(BindingSource.GamepadButton, (int)button, scale, null);

    public static InputBinding ForGamepad(GamepadAxis axis, float scale = 1f) => new(BindingSource.GamepadAxis, (int)axis, scale, null);

    /// <summary>A button of the on-screen controls, pressed through <see cref="Controls.SetOnScreenButton"/>.</summary>
    public static InputBinding ForOnScreen(string name, float scale = 1f)
    {
        BindingText.CheckName(name, nameof(name));
        return new(BindingSource.OnScreen, 0, scale, name);
    }

    /// <summary>Whether the source is relative motion, which an axis adds without clamping.</summary>
    public bool IsRelative => Source == BindingSource.MouseMotion;

    public override string ToString() => BindingText.Format(this);
}
