using Dustline.Game.Autoplay;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Hosting;

namespace Dustline;

/// <param name="ManagedBytes">Managed memory after the match, once collected.</param>
public sealed record SoakMatch(string Scene, int Mode, string Outcome, double SimulatedSeconds, long ManagedBytes, int ObjectsAtStart, int ObjectsAtEnd, int ObjectsFirstLoad);

/// <summary>
/// Matches back to back, headless, through real scene loads: each map in each kind in turn, the bot playing, until
/// the simulated minutes are used up. After each match memory is collected and measured.
/// </summary>
public static class Soak
{
    private static readonly (string Scene, int Mode, int Map)[] Rounds =
    [
        ("Turkeylow", 2, 0), ("SandEnv", 3, 1), ("Turkeylow", 0, 0), ("SandEnv", 2, 1), ("SandEnv", 0, 1),
    ];

    /// <summary>A match that has not ended after this long is left as it is.</summary>
    public const double MatchCapSeconds = 10 * 60;

    /// <summary>Plays; one line per match goes to <paramref name="output"/>.</summary>
    public static List<SoakMatch> Run(GameHost host, MatchRecord record, RunWatch watch, int minutes, TextWriter output)
    {
        var matches = new List<SoakMatch>();
        // Each set-up is compared with its own first load: a bomb match places more objects, and a mission's enemy
        // count (drawn at random within its level's range) decides how many soldiers are built ahead.
        var firstLoad = new Dictionary<(string, int, int), int>();
        FirstRunDefaults.WriteIfStoreEmpty(host.Prefs, host.Log);
        double budget = minutes * 60.0, used = 0;
        int frame = (int)Math.Round(1 / host.Options.FrameSeconds);
        for (int round = 0; used < budget; round++)
        {
            var (scene, mode, map) = Rounds[round % Rounds.Length];
            Launcher.WriteSelection(host, mode, map, 0);
            host.LoadScene(scene);
            host.Step();
            double began = host.World.Time.UnscaledTime;
            while (record.Result is null && host.World.Time.UnscaledTime - began < MatchCapSeconds && used + (host.World.Time.UnscaledTime - began) < budget)
                host.Step(frame);
            used += host.World.Time.UnscaledTime - began;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            watch.Sample();
            var setUp = (scene, mode, host.World.Services.Find<GameManager>()?.totalInLevelEnemy ?? 0);
            firstLoad.TryAdd(setUp, record.ObjectsAtStart);
            var match = new SoakMatch(scene, mode, record.Result?.Outcome ?? "unfinished", Math.Round(record.SimulatedSeconds, 1),
                GC.GetTotalMemory(false), record.ObjectsAtStart, host.World.ObjectCount, firstLoad[setUp]);
            matches.Add(match);
            output.WriteLine($"{scene} mode {mode}: {match.Outcome} after {match.SimulatedSeconds} s; {match.ManagedBytes / 1e6:0.0} MB managed; objects {match.ObjectsAtStart} at the start (first load {match.ObjectsFirstLoad}), {match.ObjectsAtEnd} at the end");
        }
        return matches;
    }
}
