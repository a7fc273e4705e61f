/*
 * Turns the figures of a finished run into one indented JSON file. Write builds a dictionary whose
 * keys are the JSON names, starting with what the host can tell about any run, then adding a
 * section for each optional argument that was supplied. Match builds the nested match section from
 * three sources: the record, the world's statistics and the GameManager service. Both read live
 * state from the host, so the report describes the world as it stands at the moment of the call.
 */
using System.Text.Json;
using Dustline.Game.Autoplay;
using Dustline.Game.Match;
using Dustline.Platform.Hosting;

namespace Dustline;

/// <summary>The JSON summary of a run that --report writes; a run that played a match adds its figures.</summary>
public static class RunReport
{
    /// <summary>
    /// Names for the mode numbers in the report. A number without an entry still gets a readable
    /// value through the fallback in Match: mode 1 is written as "mode 1".
    /// </summary>
    private static readonly Dictionary<int, string> Kinds = new() { [0] = "team deathmatch", [2] = "mission", [3] = "bomb defusal" };

    /// <param name="rendering">The window's drawing figures (draw calls, triangles, pass times); none headless.</param>
    public static void Write(string file, GameHost host, IReadOnlyDictionary<string, object>? rendering = null,
        MatchRecord? record = null, RunWatch? watch = null, IReadOnlyList<SoakMatch>? soak = null)
    {
        var summary = host.Statistics.Summarize();
        var report = new Dictionary<string, object?>
        {
            ["scene"] = host.ActiveSceneName,
            ["frames"] = host.Statistics.Frames,
            ["simulatedSeconds"] = Math.Round(host.World.Time.UnscaledTime, 3),
            ["frameTimeMs"] = new Dictionary<string, double>
            {
                ["mean"] = Math.Round(summary.MeanMs, 4),
                ["p99"] = Math.Round(summary.P99Ms, 4),
                ["max"] = Math.Round(summary.MaxMs, 4),
            },
            ["bytesAllocatedPerFrame"] = Math.Round(summary.BytesPerFrame, 1),
            ["callbackErrors"] = host.World.ErrorCount,
        };
        // From here on a section is left out altogether when its source is absent, so a reader of
        // the file has to test for the key, not for a null value.
        if (rendering is not null)
            report["rendering"] = rendering;
        if (watch is not null)
        {
            report["realSeconds"] = Math.Round(watch.RealSeconds, 3);
            // RunWatch samples memory on one Tick in 60 and on explicit Sample calls, so a spike
            // between samples does not show in this peak.
            report["peakManagedBytes"] = watch.PeakManagedBytes;
        }
        // The pattern rejects a null record as well as one that is not in a match.
        if (record is { InMatch: true })
            report["match"] = Match(host, record);
        // SoakMatch objects are serialized by property name, so their keys come out as "Scene" or
        // "ManagedBytes", unlike the camel-case keys written by hand above. Renaming a property of
        // that record changes the file.
        if (soak is not null)
            report["soak"] = soak;
        // The full path is taken first so that a bare name such as "run.json" yields the current
        // folder, not an empty string.
        var directory = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(directory))
            Directory.CreateDirectory(directory);
        // Replaces the content of a file that is already there.
        File.WriteAllText(file, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>
    /// Works for an unfinished match too: while record.Result is null the outcome is written as
    /// null and the reason says that the match had not ended.
    /// </summary>
    private static Dictionary<string, object?> Match(GameHost host, MatchRecord record)
    {
        var stats = MatchStatistics.Of(host.World);
        // Can be null, in which case the count of defused bombs is reported as 0.
        var match = host.World.Services.Find<GameManager>();
        return new Dictionary<string, object?>
        {
            ["kind"] = Kinds.GetValueOrDefault(record.Mode, $"mode {record.Mode}"),
            ["map"] = record.Scene,
            ["mapNumber"] = record.Map,
            ["level"] = record.Level,
            ["outcome"] = record.Result?.Outcome,
            ["reason"] = record.Result?.Reason ?? "the match had not ended",
            ["simulatedSeconds"] = Math.Round(record.SimulatedSeconds, 3),
            ["kills"] = stats.Kills,
            ["deaths"] = stats.Deaths,
            ["headshots"] = stats.Headshots,
            ["guns"] = stats.Guns.Select(g => new { name = g.Name, shots = g.Shots, hits = g.Hits, headshots = g.Headshots }).ToArray(),
            ["damageTaken"] = stats.DamageBySource.Select(s => new { source = s.Name, damage = Math.Round(s.Damage, 1) }).ToArray(),
            ["bombsDefused"] = match?.totalBombDiffused ?? 0,
            ["coins"] = host.Prefs.GetInt(Dustline.Game.Frontend.SavedProgress.Coins),
            ["progressChanges"] = record.ProgressChanges().Select(c => new { key = c.Key, before = c.Before, after = c.After }).ToArray(),
            ["soldiersStuckOver5s"] = record.SoldiersStuck,
            ["objectsAtStart"] = record.ObjectsAtStart,
            ["objectsAtEnd"] = host.World.ObjectCount,
        };
    }
}
