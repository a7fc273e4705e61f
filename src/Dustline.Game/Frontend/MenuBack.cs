using Dustline.Platform.Core;

namespace Dustline.Game.Frontend;

/// <summary>What Escape (or the gamepad's B) does while its panel is the top one: close it, or leave the screen.</summary>
public sealed class MenuBack : Behaviour
{
    public Action? onBack;

    public void Back() => onBack?.Invoke();
}
