using Dustline.Game.Match;
using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Tuning;
using Dustline.Game.Frontend;
using Dustline.Game.Services;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>
/// The reward panels shown after a won mission: grenades for some levels, a free gun for others. Each is a
/// dialog layer that starts hidden and grants its reward when shown; the match's menus show them.
/// </summary>
public static class RewardPanelsBuilder
{
    private static readonly Vector2 PanelSize = new(640, 420);

    public static RewardedScreenHandler Grenades(World world, Transform parent, Canvas? controls, GameObject[] hideWhileShown, Action onContinue)
    {
        var (layer, panel) = Panel(world, parent, "Grenade Reward", onContinue);
        var picture = Ui.Picture(panel, "Grenade", GunPictures.ForSlot(WeaponCatalog.Grenade), Ui.Top, new Vector2(0, 100), new Vector2(280, 140));
        picture.GameObject.SetActive(false);
        var label = Ui.Text(panel, "Reward", "", Ui.Top, new Vector2(0, 250), new Vector2(560, 56), 44, TextAlignment.Center, Ui.Accent);
        var handler = layer.AddComponent(new RewardedScreenHandler { controllerCanvas = controls, objToDisable = hideWhileShown, rewardItemImage = [picture], rewardText = label });
        Finish(layer);
        return handler;
    }

    public static RewardedWeaponHandlerScript Gun(World world, Transform parent, Canvas? controls, GameObject[] hideWhileShown, GameObject? missionComplete, Action onContinue)
    {
        var (layer, panel) = Panel(world, parent, "Gun Reward", onContinue);
        var picture = Ui.Picture(panel, "Gun", null, Ui.Top, new Vector2(0, 92), new Vector2(320, 160));
        var label = Ui.Text(panel, "Reward", "", Ui.Top, new Vector2(0, 262), new Vector2(560, 52), 40, TextAlignment.Center, Ui.Accent);
        var handler = layer.AddComponent(new RewardedWeaponHandlerScript
        {
            controllerCanvas = controls,
            objToDisable = hideWhileShown,
            rewardWeaponSprites = [.. GunRewards.ByLevel.Select(static r => GunPictures.ForGun(r.GunIndex))],
            rewardWeaponImage = picture,
            rewardText = label,
            missionComplete = missionComplete,
        });
        Finish(layer);
        return handler;
    }

    private static (GameObject Layer, Transform Panel) Panel(World world, Transform parent, string name, Action onContinue)
    {
        var (layer, panel) = FrontUi.Dialog(world, parent, name, PanelSize, "MISSION REWARD");
        // A lighter stage behind the picture, so dark guns read against the panel.
        Ui.Panel(panel, "Stage", Ui.Top, new Vector2(0, 96), new Vector2(360, 150), new Color(1f, 1f, 1f, 0.1f));
        Ui.Text(panel, "Caption", "You won a reward for this level", Ui.Top, new Vector2(0, 62), new Vector2(560, 28), 20, TextAlignment.Center, FrontUi.DimText);
        var next = FrontUi.Button(panel, "Continue", "CONTINUE", Ui.Bottom, new Vector2(0, -26), new Vector2(260, 58), onContinue, primary: true);
        FrontUi.OnBack(layer, onContinue);
        // In a match the panel frees the pointer and Enter continues, like the match's own panels.
        layer.AddComponent(new MenuPanel { defaultButton = next });
        return (layer, panel);
    }

    private static void Finish(GameObject layer)
    {
        RoundedCorners.Fix(layer);
        layer.SetActive(false);
    }
}
