namespace Dustline.Platform.Input;

/// <summary>
/// Named buttons (went down / held / went up this frame) and named axes for the game. The host calls
/// <see cref="BeginFrame"/> once before each world frame; every read during the frame sees that sample.
/// Sources: the <see cref="Bindings"/> read through the backend's <see cref="Device"/>, on-screen buttons,
/// and the <see cref="Script"/>. Unknown names read as released and zero.
/// </summary>
public sealed class Controls
{
    /// <summary>An analog source bound to a button counts as down from half its travel.</summary>
    public const float ButtonThreshold = 0.5f;

    private readonly Dictionary<string, ButtonState> _buttonsByName = new(StringComparer.Ordinal);
    private readonly List<ButtonState> _buttons = [];
    private readonly Dictionary<string, AxisState> _axesByName = new(StringComparer.Ordinal);
    private readonly List<AxisState> _axes = [];
    private readonly HashSet<string> _onScreenDown = new(StringComparer.Ordinal);
    private int _bindingsVersion = -1;

    public Controls(BindingTable bindings, IInputDevice? device = null, ScriptedInput? script = null)
    {
        Bindings = bindings;
        Device = device;
        Script = script ?? new ScriptedInput();
        RefreshBindings();
    }

    /// <summary>Edit freely; edits apply from the next frame. <see cref="BindingPreferences"/> keeps them.</summary>
    public BindingTable Bindings { get; }

    /// <summary>The backend's keyboard, mouse and gamepad; none when headless.</summary>
    public IInputDevice? Device { get; set; }

    public ScriptedInput Script { get; }

    public bool GetButton(string name) => _buttonsByName.TryGetValue(name, out var b) && b.Held;

    public bool GetButtonDown(string name) => _buttonsByName.TryGetValue(name, out var b) && b.Held && !b.WasHeld;

    public bool GetButtonUp(string name) => _buttonsByName.TryGetValue(name, out var b) && !b.Held && b.WasHeld;

    public float GetAxis(string name) => _axesByName.TryGetValue(name, out var a) ? a.Value : 0f;

    /// <summary>Presses or releases a button of the on-screen controls; seen from the next frame.</summary>
    public void SetOnScreenButton(string name, bool down)
    {
        BindingText.CheckName(name, nameof(name));
        if (down)
            _onScreenDown.Add(name);
        else
            _onScreenDown.Remove(name);
    }

    /// <summary>Samples every source for the frame that is about to run.</summary>
    public void BeginFrame()
    {
        if (_bindingsVersion != Bindings.Version)
            RefreshBindings();
        Script.BeginFrame();
        foreach (var name in Script.HeldNames)
            Button(name);
        foreach (var name in Script.TapsThisFrame)
            Button(name);
        foreach (var name in Script.AxisNames)
            Axis(name);

        var device = Device;
        foreach (var button in _buttons)
        {
            button.WasHeld = button.Held;
            button.Held = Script.IsHeld(button.Name) || AnyDown(button.Bindings, device);
        }
        foreach (var axis in _axes)
            axis.Value = Sum(axis.Bindings, device) + Script.AxisValue(axis.Name);
    }

    private bool AnyDown(InputBinding[] bindings, IInputDevice? device)
    {
        foreach (var binding in bindings)
            if (Read(binding, device) * binding.Scale >= ButtonThreshold)
                return true;
        return false;
    }

    // Bounded sources (keys, buttons, sticks, triggers) share one ±1 range; mouse motion is relative and added on top.
    private float Sum(InputBinding[] bindings, IInputDevice? device)
    {
        float bounded = 0f;
        float relative = 0f;
        foreach (var binding in bindings)
        {
            float value = Read(binding, device) * binding.Scale;
            if (binding.IsRelative)
                relative += value;
            else
                bounded += value;
        }
        return Math.Clamp(bounded, -1f, 1f) + relative;
    }

    private float Read(in InputBinding binding, IInputDevice? device)
    {
        if (binding.Source == BindingSource.OnScreen)
            return _onScreenDown.Contains(binding.OnScreenName!) ? 1f : 0f;
        if (device is null)
            return 0f;
        return binding.Source switch
        {
            BindingSource.Key => device.IsKeyDown((Key)binding.Code) ? 1f : 0f,
            BindingSource.MouseButton => device.IsMouseButtonDown((MouseButton)binding.Code) ? 1f : 0f,
            BindingSource.GamepadButton => device.IsGamepadButtonDown((GamepadButton)binding.Code) ? 1f : 0f,
            BindingSource.GamepadAxis => device.GetGamepadAxis((GamepadAxis)binding.Code),
            BindingSource.MouseMotion => (MouseAxis)binding.Code switch
            {
                MouseAxis.X => device.MouseDelta.X,
                MouseAxis.Y => device.MouseDelta.Y,
                _ => device.MouseWheel,
            },
            _ => 0f,
        };
    }

    private void RefreshBindings()
    {
        _bindingsVersion = Bindings.Version;
        foreach (var name in Bindings.ButtonNames)
            Button(name);
        foreach (var name in Bindings.AxisNames)
            Axis(name);
        foreach (var button in _buttons)
            button.Bindings = Bindings.ButtonArray(button.Name);
        foreach (var axis in _axes)
            axis.Bindings = Bindings.AxisArray(axis.Name);
    }

    private ButtonState Button(string name)
    {
        if (!_buttonsByName.TryGetValue(name, out var state))
        {
            state = new ButtonState(name, Bindings.ButtonArray(name));
            _buttonsByName.Add(name, state);
            _buttons.Add(state);
        }
        return state;
    }

    private AxisState Axis(string name)
    {
        if (!_axesByName.TryGetValue(name, out var state))
        {
            state = new AxisState(name, Bindings.AxisArray(name));
            _axesByName.Add(name, state);
            _axes.Add(state);
        }
        return state;
    }

    private sealed class ButtonState(string name, InputBinding[] bindings)
    {
        public string Name { get; } = name;
        public InputBinding[] Bindings { get; set; } = bindings;
        public bool Held { get; set; }
        public bool WasHeld { get; set; }
    }

    private sealed class AxisState(string name, InputBinding[] bindings)
    {
        public string Name { get; } = name;
        public InputBinding[] Bindings { get; set; } = bindings;
        public float Value { get; set; }
    }
}
