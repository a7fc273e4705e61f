using Dustline.Platform.Core;
using Dustline.Platform.Tweening;

namespace Dustline.Game.Content.Hud;

/// <summary>
/// On the menus' canvas, which is always shown: at the scene's start it makes ready the breakdowns of the hidden result
/// panels, so the end of a match allocates nothing for them.
/// </summary>
public sealed class BreakdownPreparation : Behaviour
{
    protected override void Start()
    {
        foreach (var breakdown in GameObject.GetComponentsInChildren<BreakdownPanel>(includeInactive: true))
            breakdown.Prepare();
        // The panels come in with tweens; their runner is made now, not by the first panel shown.
        TweenRunner.Of(World);
    }
}
