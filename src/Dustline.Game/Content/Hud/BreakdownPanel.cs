using System.Numerics;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>
/// The post-match breakdown beside a result panel: accuracy and headshots per gun and damage taken by source, and,
/// on a loss, a top-down map of the level with the places the player was killed and who killed him. It is filled
/// from the match's statistics when the result panel opens.
/// </summary>
public sealed class BreakdownPanel : Behaviour
{
    public const int MapPixels = 96;

    public Label[] gunRows = [];
    public Label[] damageRows = [];
    public Label? deathsText;
    public Image? map;
    public Image[] deathMarks = [];

    /// <summary>The panel of a lost match draws the map.</summary>
    public bool showDeaths;

    protected override void OnEnable()
    {
        var stats = MatchStatistics.Of(World);
        Fill(gunRows, stats.Guns.Count, i =>
        {
            var g = stats.Guns[i];
            // A blade lands blows without firing shots: a hit count reads better than "12/0 (0 %)".
            return g.Shots == 0
                ? $"{Short(g.Name)}   {g.Hits} hits   {g.Headshots} HS"
                : $"{Short(g.Name)}   {g.Hits}/{g.Shots} ({g.Accuracy * 100f:0} %)   {g.Headshots} HS";
        }, "No shots fired");
        Fill(damageRows, stats.DamageBySource.Count, i => $"{stats.DamageBySource[i].Name}   {stats.DamageBySource[i].Damage:0}", "No damage taken");
        if (!showDeaths)
            return;
        DrawMap(stats);
    }

    private static void Fill(Label[] rows, int count, Func<int, string> row, string none)
    {
        for (int i = 0; i < rows.Length; i++)
            rows[i].Text = i < count ? row(i) : i == 0 ? none : "";
    }

    /// <summary>"Weapon 2 MP5" reads as "MP5".</summary>
    private static string Short(string name)
    {
        var parts = name.Split(' ', 3);
        return parts.Length == 3 && parts[0] == "Weapon" && int.TryParse(parts[1], out _) ? parts[2] : name;
    }

    private void DrawMap(MatchStatistics stats)
    {
        var grid = NavigationSystem.Of(World).Grid;
        if (map is null || grid is null)
            return;
        map.Sprite ??= new Sprite(Texture.Generate(MapPixels, MapPixels, (x, y) =>
            grid.IsWalkable(x * grid.Width / MapPixels, (MapPixels - 1 - y) * grid.Depth / MapPixels)
                ? new Color(0.55f, 0.52f, 0.42f, 1f) : new Color(0.16f, 0.17f, 0.16f, 1f), "breakdown map"));
        var size = map.GetComponent<RectTransform>()!.SizeDelta;
        float width = grid.Width * grid.CellSize, depth = grid.Depth * grid.CellSize;
        var killers = new List<string>();
        for (int i = 0; i < deathMarks.Length; i++)
        {
            bool shown = i < stats.DeathPlaces.Count;
            deathMarks[i].GameObject.SetActive(shown);
            if (!shown)
                continue;
            var death = stats.DeathPlaces[i];
            float u = (death.Position.X - grid.Origin.X) / width, v = (death.Position.Z - grid.Origin.Y) / depth;
            deathMarks[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(u * size.X, (1f - v) * size.Y);
            if (!killers.Contains(death.Killer))
                killers.Add(death.Killer);
        }
        if (deathsText is not null)
            deathsText.Text = stats.DeathPlaces.Count == 0 ? "Not killed" : "Killed by " + string.Join(", ", killers);
    }
}
