using System.Text;
using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>
/// The help key shows and hides a table of the controls, written from the live bindings each time it opens or the
/// bindings change while it is open, so a rebinding shows at once.
/// </summary>
public sealed class ControlsOverlay : Behaviour, IUpdatable
{
    public const string HelpControl = "Help";

    /// <summary>
    /// What each row is called and the controls (buttons, then axes) whose bindings it lists. An axis name ending
    /// in + or - lists only that direction's bindings, so the move keys read forward, left, back, right.
    /// </summary>
    public static readonly (string Caption, string[] Buttons, string[] Axes)[] Rows =
    [
        ("Move", [], ["Joystick Move Y+", "Joystick Move X-", "Joystick Move Y-", "Joystick Move X+"]),
        ("Move (arrow keys)", ["Forward", "Back", "Left", "Right"], []),
        ("Look", [], ["Mouse X"]),
        ("Fire", ["Fire"], []),
        ("Aim down sights", ["Zoom"], []),
        ("Reload", ["Reload"], []),
        ("Fire mode", ["Fire Mode"], []),
        ("Jump", ["Jump"], []),
        ("Crouch", ["Crouch"], []),
        ("Prone", ["Prone"], []),
        ("Sprint", ["Sprint"], []),
        ("Lean left / right", ["Lean Left", "Lean Right"], []),
        ("Use, pick up", ["Use"], []),
        ("Throw grenade", ["Throw Grenade"], []),
        ("Next grenade", ["Select Next Grenade"], []),
        ("Melee", ["Melee Attack"], []),
        ("Next / previous weapon", ["Select Next Weapon", "Select Previous Weapon"], ["Mouse Scroll Wheel"]),
        ("Holster / drop weapon", ["Holster Weapon", "Drop Weapon"], []),
        ("Flashlight", ["Toggle Flashlight"], []),
        ("Camera view", ["Toggle Camera"], []),
        ("Bullet time", ["Bullet Time"], []),
        ("Auto-shoot on / off", ["Auto Shoot"], []),
        ("Pause", ["Pause"], []),
        ("Main menu", ["Main Menu"], []),
        ("Show / hide this help", [HelpControl], []),
    ];

    public GameObject? panel;
    public Label? captions;
    public Label? keys;

    /// <summary>A one-line reminder of the help key (a <see cref="BindingPrompt"/>), shown while the table is closed.</summary>
    public Label? hint;

    /// <summary>The backdrop behind <see cref="hint"/>, shown and hidden with it.</summary>
    public GameObject? hintBox;

    private readonly StringBuilder _text = new();
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly List<InputBinding> _oneWay = [];
    private Controls? _controls;
    private int _writtenVersion = -1;

    public bool Showing => panel is { ActiveSelf: true };

    protected override void Start()
    {
        _controls = World.Services.Find<Controls>();
        if (captions is not null)
            captions.Text = string.Join('\n', Rows.Select(r => r.Caption));
    }

    public void Update()
    {
        if (_controls is not { } controls || panel is null)
            return;
        if (controls.GetButtonDown(HelpControl))
            panel.SetActive(!panel.ActiveSelf);
        if (panel.ActiveSelf && _writtenVersion != controls.Bindings.Version)
            Write(controls.Bindings);
        hint?.GameObject.SetActive(!panel.ActiveSelf);
        hintBox?.SetActive(!panel.ActiveSelf);
    }

    private void Write(BindingTable bindings)
    {
        _writtenVersion = bindings.Version;
        _text.Clear();
        foreach (var (_, buttons, axes) in Rows)
        {
            _seen.Clear();
            foreach (string name in buttons)
                BindingNames.Append(_text, bindings.Button(name), _seen);
            foreach (string name in axes)
                BindingNames.Append(_text, AxisBindings(bindings, name), _seen);
            if (_seen.Count == 0)
                _text.Append('-');
            _text.Append('\n');
        }
        if (keys is not null)
            keys.Text = _text.ToString(0, Math.Max(0, _text.Length - 1));
    }

    private IReadOnlyList<InputBinding> AxisBindings(BindingTable bindings, string name)
    {
        char sign = name[^1];
        if (sign is not ('+' or '-'))
            return bindings.Axis(name);
        _oneWay.Clear();
        foreach (var binding in bindings.Axis(name[..^1]))
            if (binding.Scale > 0f == (sign == '+'))
                _oneWay.Add(binding);
        return _oneWay;
    }
}
