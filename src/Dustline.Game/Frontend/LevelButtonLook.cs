using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>The unlocked and locked looks of a level button (children: unlocked look, lock icon, number label).</summary>
public static class LevelButtonLook
{
    /// <summary>A locked number is greyed, so the playable levels stand out from the small lock icon alone.</summary>
    public static readonly Color UnlockedNumber = Color.White, LockedNumber = new(0.45f, 0.45f, 0.46f);

    public static void Unlock(Button button, int index)
    {
        button.Interactable = true;
        Show(button, unlocked: true);
        Number(button, index);
    }

    /// <summary>The clickable state stays as it was: a button unlocked earlier in this visit can still be pressed.</summary>
    public static void Lock(Button button, int index)
    {
        Show(button, unlocked: false);
        Number(button, index);
    }

    public static void Number(Button button, int index)
    {
        if (Child(button, 2)?.GetComponent<Label>() is { } label)
        {
            label.Text = Numbers.Text(index + 1);
            label.FontSize = LevelSelection.LabelFontSize;
        }
    }

    private static void Show(Button button, bool unlocked)
    {
        if (button.GetComponent<Image>() is { } image)
            image.Enabled = unlocked;
        Child(button, 0)?.SetActive(unlocked);
        Child(button, 1)?.SetActive(!unlocked);
        if (Child(button, 2)?.GetComponent<Label>() is { } label)
            label.Color = unlocked ? UnlockedNumber : LockedNumber;
    }

    private static Platform.Core.GameObject? Child(Button button, int index) =>
        button.Transform.ChildCount > index ? button.Transform.GetChild(index).GameObject : null;
}
