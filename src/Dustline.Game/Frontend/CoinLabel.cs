/*
 * Writes the saved coin count into the owner's Label, and does nothing when the owner has none.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Storage;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

internal static class CoinLabel
{
    public static void Refresh(Component owner)
    {
        if (owner.GetComponent<Label>() is { } label)
            label.Text = Numbers.Text(owner.GetService<PreferenceStore>().GetInt(SavedProgress.Coins));
    }
}
