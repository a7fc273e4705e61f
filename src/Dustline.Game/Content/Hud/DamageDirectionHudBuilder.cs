using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>The damage-direction mark: a red pip on a ring round the crosshair, hidden until the player is shot.</summary>
public static class DamageDirectionHudBuilder
{
    private static readonly Color Mark = new(0.9f, 0.12f, 0.08f, 0f);
    private static readonly Sprite Pip = SpriteFactory.RoundedRect("damage pip", 32, 32, 16f, Color.White);

    public static DamageDirectionMarker Build(Transform hudRoot, Transform view)
    {
        var image = Ui.Picture(hudRoot, "Damage Direction", Pip, Ui.Centre, Vector2.Zero, new Vector2(34, 34), Mark);
        return image.GameObject.AddComponent(new DamageDirectionMarker
        {
            marker = image,
            rect = image.GetComponent<RectTransform>(),
            view = view,
        });
    }
}
