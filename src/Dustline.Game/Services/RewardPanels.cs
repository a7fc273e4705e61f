using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Services;

internal static class RewardPanels
{
    /// <summary>The touch controls and the listed objects go away while a reward panel shows.</summary>
    public static void HideControls(Canvas? controllerCanvas, GameObject[] objToDisable)
    {
        if (controllerCanvas is not null)
        {
            controllerCanvas.GameObject.SetActive(false);
            controllerCanvas.Enabled = false;
        }
        foreach (var o in objToDisable)
            o.SetActive(false);
    }
}
