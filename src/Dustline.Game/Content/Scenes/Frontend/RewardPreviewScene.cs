using System.Numerics;
using Dustline.Game.Services;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>
/// The two mission reward panels side by side, for looking at them outside a match. Their handlers are off,
/// so opening this scene grants nothing; the panels show what a grant would.
/// </summary>
public static class RewardPreviewScene
{
    public const string Name = "RewardPreview";

    public static void Build(World world)
    {
        var root = FrontUi.Screen(world, Name, music: false);
        FrontUi.Backdrop(world, root.Transform);
        var grenades = RewardPanelsBuilder.Grenades(world, root.Transform, null, [], static () => { });
        var gun = RewardPanelsBuilder.Gun(world, root.Transform, null, [], null, static () => { });
        Preview(grenades, grenades.rewardText!, "3x Grenade!", -300f);
        grenades.rewardItemImage[0].GameObject.SetActive(true);
        var m4 = GunRewards.ByLevel[1];
        Preview(gun, gun.rewardText!, m4.Label, 300f);
        // One dimming layer is enough under the pair.
        gun.Transform.Find("Dim")!.GameObject.SetActive(false);
        gun.rewardWeaponImage!.Sprite = gun.rewardWeaponSprites[m4.Picture];
    }

    private static void Preview(Behaviour handler, Label label, string text, float x)
    {
        handler.Enabled = false;
        label.Text = text;
        var layer = handler.GameObject;
        var panel = layer.Transform.Find("Panel")!;
        panel.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, 0f);
        panel.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        layer.SetActive(true);
    }
}
