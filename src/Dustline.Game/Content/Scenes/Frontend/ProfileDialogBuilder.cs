/*
 * Builds the profile dialog as a layer that starts hidden, and connects its name field, length
 * counter, avatar rings and statistics to a ProfileSettings component on that layer. Typing and
 * avatar clicks call into the component. The layer and the component are both returned, so the
 * caller can show the one and hand further labels to the other. Done and Back just hide the layer.
 */
using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Game.Frontend;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>The profile dialog: name field with its length counter, the avatars to pick from, lifetime statistics.</summary>
public static class ProfileDialogBuilder
{
    public static (GameObject Layer, ProfileSettings Profile) Build(World world, Transform parent)
    {
        var (layer, panel) = FrontUi.Dialog(world, parent, "Profile", new Vector2(820, 540), "PROFILE");
        var profile = layer.AddComponent<ProfileSettings>();

        Ui.Text(panel, "Name Caption", "YOUR NAME", Ui.TopLeft, new Vector2(40, 84), new Vector2(300, 26), 18, TextAlignment.Left, FrontUi.DimText);
        var field = world.CreateObject("Name Field", panel);
        field.AddComponent<RectTransform>().Place(Ui.TopLeft, new Vector2(40, 114), new Vector2(500, 54));
        field.AddComponent(new Image { Sprite = FrontSprites.Rounded, Color = new Color(0f, 0f, 0f, 0.55f) });
        var text = Ui.Text(field.Transform, "Text", "", Ui.MiddleLeft, new Vector2(16, 0), new Vector2(470, 44), 26, TextAlignment.Left);
        // Takes the same rectangle as the typed text, so the two line up.
        var placeholder = Ui.Text(field.Transform, "Placeholder", "Type a name", Ui.MiddleLeft, new Vector2(16, 0), new Vector2(470, 44), 26, TextAlignment.Left, FrontUi.DimText);
        var input = field.AddComponent(new InputField { CharacterLimit = ProfileSettings.NameLimit, TextLabel = text, Placeholder = placeholder });
        // The starting text is a literal, separate from NameLimit; change both together.
        var counter = Ui.Text(panel, "Length", "0/20", Ui.TopLeft, new Vector2(552, 114), new Vector2(90, 54), 20, TextAlignment.Left, FrontUi.DimText);
        // The new value is ignored: UpdateTextLength takes no argument, so the field and counter
        // must be assigned below before anyone types.
        input.ValueChanged += _ => profile.UpdateTextLength();
        profile.playerNameIF = input;
        profile.IFLengthCounter = counter;

        Ui.Text(panel, "Avatar Caption", "AVATAR", Ui.TopLeft, new Vector2(40, 192), new Vector2(300, 26), 18, TextAlignment.Left, FrontUi.DimText);
        var avatars = FrontSprites.Avatars;
        for (int i = 0; i < avatars.Count; i++)
        {
            // Copied for each pass; capturing i would make every button pass the avatar count, one
            // past the last index.
            int number = i;
            var button = Ui.Button(panel, "Avatar " + i, "", Ui.TopLeft, new Vector2(40 + i * 100, 222), new Vector2(88, 88), () => profile.SelectAvatar(number));
            Ui.Picture(button.Transform, "Picture", avatars[i], Ui.Centre, Vector2.Zero, new Vector2(78, 78));
            // The ring is 92 wide around an 88 button. Rings are added in loop order, so entry i
            // of the profile's list marks avatar i.
            var chosen = Ui.Picture(button.Transform, "Chosen", FrontSprites.FocusRing, Ui.Centre, Vector2.Zero, new Vector2(92, 92), FrontUi.Good).GameObject;
            chosen.SetActive(false);
            profile.avatars.Add(chosen);
        }

        profile.killsText = Stat(panel, "Kills", "KILLS", 0);
        profile.headhsotsText = Stat(panel, "Headshots", "HEADSHOTS", 1);
        profile.currentCoinsText = Stat(panel, "Coins", "COINS", 2);

        FrontUi.Button(panel, "Done", "DONE", Ui.Bottom, new Vector2(0, -26), new Vector2(240, 56), () => layer.SetActive(false), primary: true);
        FrontUi.OnBack(layer, () => layer.SetActive(false));
        layer.SetActive(false);
        return (layer, profile);
    }

    /// <summary>
    /// Boxes start at 40, 290 and 540 and are 236 wide, leaving gaps of 14; a fourth column would
    /// start at 790 and overrun the 820 panel. The returned label is the value, not the caption.
    /// </summary>
    private static Label Stat(Transform panel, string name, string caption, int column)
    {
        var box = Ui.Panel(panel, name, Ui.TopLeft, new Vector2(40 + column * 250, 334), new Vector2(236, 90), Ui.PanelColour);
        Ui.Text(box.Transform, "Caption", caption, Ui.Top, new Vector2(0, 8), new Vector2(220, 22), 16, TextAlignment.Center, FrontUi.DimText);
        return Ui.Text(box.Transform, "Value", "0", Ui.Bottom, new Vector2(0, -8), new Vector2(220, 50), 40, TextAlignment.Center, Ui.Accent);
    }
}
