using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Presentation;

/// <summary>Fills name labels with names drawn at random, never the same name twice in a row.</summary>
public sealed class assign_random_names : Behaviour
{
    public Label?[] namesfields = [];
    public string[] names = [];

    /// <summary>The latest draw, remembered across showings.</summary>
    public int previous = -1;

    protected override void OnEnable()
    {
        // One name cannot avoid repeating itself; it is used as it is.
        if (names.Length == 0)
            return;
        foreach (var field in namesfields)
        {
            int draw = World.CosmeticRandom.Range(0, names.Length);
            while (draw == previous && names.Length > 1)
                draw = World.CosmeticRandom.Range(0, names.Length);
            previous = draw;
            if (field is not null)
                field.Text = names[draw];
        }
    }
}
