using System.Globalization;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Presentation;

/// <summary>Writes the level being played, counted from 1, into its label.</summary>
public sealed class ShowLevel : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Label>() is { } label && GameManager.instance is { } match)
            label.Text = "Level : " + (match.levelNo + 1).ToString(CultureInfo.InvariantCulture);
    }
}
