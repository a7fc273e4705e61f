using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.Storage;

namespace Dustline.Game.Frontend;

/// <summary>
/// Changes which key or gamepad button drives an action. Listening for one side (keyboard and mouse, or
/// gamepad) takes the next button that goes down on that side and replaces that side's bindings of the
/// action; the other side is kept. Escape cancels. Changes are saved with the controls' bindings at once.
/// </summary>
public sealed class KeyRebinder : Behaviour, IUpdatable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly MouseButton[] MouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    /// <summary>The actions the player may rebind, as the controls name them, with what the screen calls them.</summary>
    public static readonly (string Action, string Label)[] Actions =
    [
        ("Fire", "Fire"), ("Zoom", "Aim down sights"), ("Reload", "Reload"), ("Jump", "Jump"), ("Crouch", "Crouch"),
        ("Prone", "Prone"), ("Sprint", "Sprint"), ("Lean Left", "Lean left"), ("Lean Right", "Lean right"),
        ("Use", "Use / pick up"), ("Throw Grenade", "Throw grenade"), ("Melee Attack", "Melee attack"),
        ("Toggle Flashlight", "Flashlight"), ("Pause", "Pause"),
    ];

    private readonly HashSet<int> _heldAtStart = [];
    private Controls? _controls;
    private int _escapeFrame = -1;

    public string? listeningAction;
    public bool listeningForPad;

    /// <summary>Listening, or the Escape that just ended it: that key press is not also a menu's back.</summary>
    public bool HoldsEscape => listeningAction is not null || _escapeFrame == Time.FrameCount;

    /// <summary>Raised after a binding changed or listening ended.</summary>
    public event Action? Changed;

    protected override void Start() => _controls = World.Services.Find<Controls>();

    public void Listen(string action, bool gamepad)
    {
        listeningAction = action;
        listeningForPad = gamepad;
        // What is down already (the Enter or click that started listening) must be let go first.
        _heldAtStart.Clear();
        var device = (_controls ??= World.Services.Find<Controls>())?.Device;
        if (device is not null)
            foreach (var code in DownCodes(device))
                _heldAtStart.Add(code);
        Changed?.Invoke();
    }

    public void Cancel()
    {
        listeningAction = null;
        Changed?.Invoke();
    }

    public void Update()
    {
        if (listeningAction is null || _controls?.Device is not { } device)
            return;
        if (!listeningForPad && device.IsKeyDown(Key.Escape))
        {
            _escapeFrame = Time.FrameCount;
            Cancel();
            return;
        }
        var down = DownCodes(device);
        _heldAtStart.IntersectWith(down);
        foreach (var code in down)
        {
            if (_heldAtStart.Contains(code))
                continue;
            Bind(listeningAction, Decode(code));
            return;
        }
    }

    /// <summary>Replaces the bindings of the binding's side (keyboard and mouse, or gamepad) for the action.</summary>
    public void Bind(string action, InputBinding binding)
    {
        if (_controls is null)
            return;
        var kept = new List<InputBinding>();
        bool pad = IsPad(binding);
        foreach (var existing in _controls.Bindings.Button(action))
            if (IsPad(existing) != pad)
                kept.Add(existing);
        kept.Insert(pad ? kept.Count : 0, binding);
        _controls.Bindings.SetButton(action, [.. kept]);
        BindingPreferences.Save(_controls.Bindings, GetService<PreferenceStore>());
        listeningAction = null;
        Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        if (_controls is null)
            return;
        _controls.Bindings.CopyFrom(DefaultBindings.Create());
        BindingPreferences.Save(_controls.Bindings, GetService<PreferenceStore>());
        listeningAction = null;
        Changed?.Invoke();
    }

    /// <summary>What the screen shows for one side of an action: its bindings, or a dash.</summary>
    public string Describe(string action, bool gamepad)
    {
        if (listeningAction == action && listeningForPad == gamepad)
            return "press…";
        if (_controls is null)
            return "-";
        var text = "";
        foreach (var binding in _controls.Bindings.Button(action))
            if (IsPad(binding) == gamepad)
                text += (text.Length > 0 ? " / " : "") + BindingNames.Of(binding);
        return text.Length > 0 ? text : "-";
    }

    private static bool IsPad(InputBinding b) => b.Source is BindingSource.GamepadButton or BindingSource.GamepadAxis;

    // Codes of one number space: keys, then mouse buttons, then gamepad buttons.
    private const int MouseBase = 1000, PadBase = 2000;

    private List<int> DownCodes(IInputDevice device)
    {
        var down = new List<int>();
        if (!listeningForPad)
        {
            foreach (var key in Keys)
                if (key != Key.None && device.IsKeyDown(key))
                    down.Add((int)key);
            foreach (var button in MouseButtons)
                if (device.IsMouseButtonDown(button))
                    down.Add(MouseBase + (int)button);
        }
        else
        {
            foreach (var button in PadButtons)
                if (device.IsGamepadButtonDown(button))
                    down.Add(PadBase + (int)button);
        }
        return down;
    }

    private static InputBinding Decode(int code) => code switch
    {
        >= PadBase => InputBinding.ForGamepad((GamepadButton)(code - PadBase)),
        >= MouseBase => InputBinding.ForMouse((MouseButton)(code - MouseBase)),
        _ => InputBinding.ForKey((Key)code),
    };
}
