using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>The goal line under the level caption, worded for the kind of match being played.</summary>
public sealed class MissionGoal : Behaviour
{
    public const string Mission = "Kill every enemy", Bomb = "Defuse bombs, kill all";

    public Label? label;

    protected override void Start()
    {
        if (label is not null)
            label.Text = GameManager.instance is { isBombDiffusal: true } ? Bomb : Mission;
    }
}
