/*
 * Keeps one label in step with the live bindings of one control by comparing version numbers each
 * frame, so the text is rebuilt only after a change.
 */
using System.Text;
using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>A label that names the key of a control before its action ("F  Pick up"), rewritten when the bindings change.</summary>
public sealed class BindingPrompt : Behaviour, IUpdatable
{
    public Label? label;
    public string control = "";
    public string action = "";

    private readonly StringBuilder _text = new();
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private Controls? _controls;
    /// <summary>
    /// Only the binding version is tracked: a new control or action set after the first write shows
    /// at the next version change.
    /// </summary>
    private int _writtenVersion = -1;

    protected override void Start() => _controls = World.Services.Find<Controls>();

    public void Update()
    {
        if (_controls is not { } controls || label is null || _writtenVersion == controls.Bindings.Version)
            return;
        _writtenVersion = controls.Bindings.Version;
        _text.Clear();
        _seen.Clear();
        BindingNames.Append(_text, controls.Bindings.Button(control), _seen);
        // Without a keyboard or mouse binding the whole label goes blank, action included.
        label.Text = _seen.Count == 0 ? "" : _text.Append("  ").Append(action).ToString();
    }
}
