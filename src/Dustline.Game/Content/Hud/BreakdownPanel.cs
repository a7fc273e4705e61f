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

    // A gun or damage row and the killers' line at their longest; written into the labels' own buffers.
    private const int RowChars = 96;
    private const int KillersChars = 512;
    private const string KilledBy = "Killed by ";

    private readonly char[] _line = new char[KillersChars];

    /// <summary>
    /// Made ahead, at scene load: the map picture and the labels' text buffers, so opening the panel at the end of a
    /// match allocates nothing.
    /// </summary>
    public void Prepare()
    {
        foreach (var row in gunRows)
            row.ReserveChars(RowChars);
        foreach (var row in damageRows)
            row.ReserveChars(RowChars);
        deathsText?.ReserveChars(KillersChars);
        if (showDeaths)
            MapSprite();
    }

    protected override void OnEnable()
    {
        var stats = MatchStatistics.Of(World);
        var guns = stats.Guns;
        for (int i = 0; i < gunRows.Length; i++)
        {
            if (i >= guns.Count)
            {
                gunRows[i].Text = i == 0 ? "No shots fired" : "";
                continue;
            }
            var g = guns[i];
            // A blade lands blows without firing shots: a hit count reads better than "12/0 (0 %)".
            int length;
            if (g.Shots == 0)
                _line.AsSpan().TryWrite($"{Short(g.Name)}   {g.Hits} hits   {g.Headshots} HS", out length);
            else
                _line.AsSpan().TryWrite($"{Short(g.Name)}   {g.Hits}/{g.Shots} ({g.Accuracy * 100f:0} %)   {g.Headshots} HS", out length);
            gunRows[i].SetText(_line.AsSpan(0, length));
        }
        var sources = stats.DamageBySource;
        for (int i = 0; i < damageRows.Length; i++)
        {
            if (i >= sources.Count)
            {
                damageRows[i].Text = i == 0 ? "No damage taken" : "";
                continue;
            }
            _line.AsSpan().TryWrite($"{sources[i].Name}   {sources[i].Damage:0}", out int length);
            damageRows[i].SetText(_line.AsSpan(0, length));
        }
        if (!showDeaths)
            return;
        DrawMap(stats);
    }

    /// <summary>"Weapon 2 MP5" reads as "MP5".</summary>
    private static ReadOnlySpan<char> Short(string name)
    {
        var text = name.AsSpan();
        const string Weapon = "Weapon ";
        if (!text.StartsWith(Weapon))
            return text;
        var rest = text[Weapon.Length..];
        int space = rest.IndexOf(' ');
        return space > 0 && int.TryParse(rest[..space], out _) ? rest[(space + 1)..] : text;
    }

    private void DrawMap(MatchStatistics stats)
    {
        var grid = NavigationSystem.Of(World).Grid;
        if (map is null || grid is null)
            return;
        MapSprite();
        var size = map.GetComponent<RectTransform>()!.SizeDelta;
        float width = grid.Width * grid.CellSize, depth = grid.Depth * grid.CellSize;
        var deaths = stats.DeathPlaces;
        int length = 0;
        for (int i = 0; i < deathMarks.Length; i++)
        {
            bool shown = i < deaths.Count;
            deathMarks[i].GameObject.SetActive(shown);
            if (!shown)
                continue;
            var death = deaths[i];
            float u = (death.Position.X - grid.Origin.X) / width, v = (death.Position.Z - grid.Origin.Y) / depth;
            deathMarks[i].GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(u * size.X, (1f - v) * size.Y);
            if (!NamedBefore(deaths, i))
                AppendKiller(death.Killer, ref length);
        }
        if (deathsText is null)
            return;
        if (deaths.Count == 0)
            deathsText.Text = "Not killed";
        else
            deathsText.SetText(_line.AsSpan(0, length));
    }

    /// <summary>Whether an earlier death shown on the map already named this one's killer.</summary>
    private static bool NamedBefore(IReadOnlyList<MatchStatistics.Death> deaths, int index)
    {
        for (int j = 0; j < index; j++)
            if (deaths[j].Killer == deaths[index].Killer)
                return true;
        return false;
    }

    /// <summary>"Killed by A, B": the first name after the lead-in, the next ones after a comma; what does not fit is cut.</summary>
    private void AppendKiller(string killer, ref int length)
    {
        var into = _line.AsSpan(length);
        bool written = length == 0 ? into.TryWrite($"{KilledBy}{killer}", out int added) : into.TryWrite($", {killer}", out added);
        if (written)
            length += added;
    }

    private void MapSprite()
    {
        if (map is { Sprite: null } && NavigationSystem.Of(World).Grid is { } grid)
            map.Sprite = MapOf(grid);
    }

    // Apart from MapSprite, so the picture's closure is only made when the picture is.
    private static Sprite MapOf(WalkableGrid grid) =>
        new(Texture.Generate(MapPixels, MapPixels, (x, y) =>
            grid.IsWalkable(x * grid.Width / MapPixels, (MapPixels - 1 - y) * grid.Depth / MapPixels)
                ? new Color(0.55f, 0.52f, 0.42f, 1f) : new Color(0.16f, 0.17f, 0.16f, 1f), "breakdown map"));
}
