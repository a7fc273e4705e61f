using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>
/// Follows the medic-kit count the match writes into its label: with none left the button dims and stops
/// taking clicks, so an empty kit does not look like a broken button.
/// </summary>
public sealed class MedicKitButton : Behaviour, IUpdatable
{
    public Button? button;
    public Label? count;
    public Graphic[] dimmed = [];

    private string? _seen;

    public bool HasKits { get; private set; } = true;

    public void Update()
    {
        if (count is null || ReferenceEquals(count.Text, _seen))
            return;
        _seen = count.Text;
        HasKits = int.TryParse(_seen, out int kits) && kits > 0;
        if (button is not null)
            button.Interactable = HasKits;
        foreach (var g in dimmed)
            g.Color = g.Color.WithAlpha(HasKits ? 1f : 0.35f);
    }
}
