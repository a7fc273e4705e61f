using Dustline.Platform.Animation;
using Dustline.Platform.Core;

namespace Dustline.Game.Frontend;

/// <summary>
/// The open and close of a panel that the menu stack drives through its animator's boolean: the panel hides
/// itself once it has been told to close.
/// </summary>
public sealed class PanelSwitch : Behaviour, ILateUpdatable
{
    public string parameter = "Open";

    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    public void LateUpdate()
    {
        if (_animator is not null && _animator.ParameterKind(parameter) is not null && !_animator.GetBool(parameter))
            GameObject.SetActive(false);
    }
}
