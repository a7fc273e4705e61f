using System.Numerics;
using Dustline.Game.Match;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>
/// The score display's own pieces: the kill-streak text in a holder of its own under the team scores (the match
/// hides and shows that holder, never the score panel), and the kill feed in the top-right corner.
/// </summary>
public static class ScoringHudBuilder
{
    public const float FeedRowHeight = 26f;

    /// <summary>Narrow enough to stay clear of the bomb counter in the top middle on a 4:3 window.</summary>
    private const float FeedWidth = 420f;

    private static readonly Color StreakColour = Color.FromHex(0xFFB347);

    public static (Label Streak, KillFeed Feed) Build(Platform.Core.Transform root)
    {
        var holder = Ui.Panel(root, "Kill Streak Holder", Ui.Top, new Vector2(0, 92), new Vector2(200, 34), Ui.PanelColour);
        Ui.Text(holder.Transform, "Caption", "STREAK", Ui.MiddleLeft, new Vector2(14, 0), new Vector2(90, 26), 16, TextAlignment.Left);
        var streak = Ui.Text(holder.Transform, "Kill Streak", "", Ui.MiddleRight, new Vector2(-14, 0), new Vector2(80, 30), 26, TextAlignment.Right, StreakColour);
        holder.SetActive(false);

        var feedPanel = Ui.Panel(root, "Kill Feed", Ui.TopRight, new Vector2(-20, 96), new Vector2(FeedWidth, (FeedRowHeight + 2f) * KillFeed.Capacity));
        var rows = new Label[KillFeed.Capacity];
        var backdrops = new Image[KillFeed.Capacity];
        for (int i = 0; i < rows.Length; i++)
        {
            var position = new Vector2(0, i * (FeedRowHeight + 2f));
            backdrops[i] = Ui.Picture(feedPanel.Transform, $"Row {i + 1} Backdrop", null, Ui.TopRight, position, new Vector2(FeedWidth, FeedRowHeight));
            backdrops[i].Enabled = false;
            rows[i] = Ui.Text(feedPanel.Transform, $"Row {i + 1}", "", Ui.TopRight, position - new Vector2(10, 0), new Vector2(FeedWidth - 20f, FeedRowHeight), 18, TextAlignment.Right);
            rows[i].Enabled = false;
        }
        var feed = feedPanel.AddComponent(new KillFeed { rows = rows, backdrops = backdrops });
        return (streak, feed);
    }
}
