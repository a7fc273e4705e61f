using System.Numerics;
using Dustline.Game.Combat.Pickups;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>The auto-shoot button on the touch controls: a crosshair word with an "on" and an "off" look; the K key presses it too.</summary>
public static class AutoShootButtonBuilder
{
    private static readonly Color OffColour = new(0.7f, 0.7f, 0.68f);

    public static AutoShootBtn Build(Platform.Core.Transform controls)
    {
        AutoShootBtn? handler = null;
        var button = Ui.Button(controls, "Auto Shoot", "", Ui.MiddleLeft, new Vector2(20, -150), new Vector2(200, 48), () => handler?.OnButtonPress());
        var on = Ui.Text(button.Transform, "On", "AUTO-SHOOT ON", Ui.Centre, Vector2.Zero, new Vector2(190, 40), 20, TextAlignment.Center, Ui.Accent);
        var off = Ui.Text(button.Transform, "Off", "AUTO-SHOOT OFF", Ui.Centre, Vector2.Zero, new Vector2(190, 40), 20, TextAlignment.Center, OffColour);
        handler = button.GameObject.AddComponent(new AutoShootBtn { OnSp = on.GameObject, OffSp = off.GameObject });
        return handler;
    }
}
