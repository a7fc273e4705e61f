using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Storage;

namespace Dustline.Game.Autoplay;

/// <summary>
/// Follows the match of the current gameplay scene for the run report: when it began (in simulated time), the
/// object count then and now, the result once shown, the saved progress it changed, and soldiers stuck on the way.
/// </summary>
public sealed class MatchRecord(World world, PreferenceStore prefs)
{
    /// <summary>The saved-progress keys a match may change.</summary>
    public static readonly string[] ProgressKeys =
    [
        SavedProgress.Coins, SavedProgress.CurrentLevel, SavedProgress.SelectedLevelID,
        SavedProgress.UnlockedLevelsPrefix + "0", SavedProgress.UnlockedLevelsPrefix + "1",
        SavedProgress.Env1, SavedProgress.Env2, SavedProgress.Env2BombDeffusal,
        SavedProgress.HaveGrenade, SavedProgress.HaveMedicKit, SavedProgress.TotalKills, SavedProgress.TotalHeadshots,
    ];

    private readonly SoldierStuckWatch _stuck = new();
    private readonly int[] _progressAtStart = new int[ProgressKeys.Length];
    private Scene? _scene;

    public bool InMatch { get; private set; }
    public string Scene { get; private set; } = "";
    public int Mode { get; private set; }
    public int Map { get; private set; }
    public int Level { get; private set; }
    public double StartedAt { get; private set; }
    public int ObjectsAtStart { get; private set; }
    public MatchResult? Result { get; private set; }
    public double EndedAt { get; private set; }
    public int SoldiersStuck => _stuck.Stuck;

    /// <summary>Called after every frame.</summary>
    public void Tick()
    {
        var scene = world.Scenes.ActiveScene;
        if (scene != _scene)
        {
            _scene = scene;
            Begin();
        }
        if (!InMatch)
            return;
        _stuck.Tick(world);
        if (Result is null && MatchResult.Read(world) is { } result)
        {
            Result = result;
            EndedAt = world.Time.UnscaledTime;
        }
    }

    public double SimulatedSeconds => (Result is null ? world.Time.UnscaledTime : EndedAt) - StartedAt;

    /// <summary>Keys whose value the match changed, with the value before and after.</summary>
    public IEnumerable<(string Key, int Before, int After)> ProgressChanges()
    {
        for (int i = 0; i < ProgressKeys.Length; i++)
        {
            int now = prefs.GetInt(ProgressKeys[i]);
            if (now != _progressAtStart[i])
                yield return (ProgressKeys[i], _progressAtStart[i], now);
        }
    }

    private void Begin()
    {
        InMatch = world.Services.Find<GameManager>() is not null;
        Result = null;
        _stuck.Reset();
        if (!InMatch)
            return;
        Scene = world.Scenes.ActiveSceneName;
        Mode = prefs.GetInt(SavedProgress.SelectedModeIs);
        Map = prefs.GetInt(SavedProgress.CurrentMap);
        Level = prefs.GetInt(SavedProgress.CurrentLevel);
        StartedAt = world.Time.UnscaledTime;
        ObjectsAtStart = world.ObjectCount;
        for (int i = 0; i < ProgressKeys.Length; i++)
            _progressAtStart[i] = prefs.GetInt(ProgressKeys[i]);
    }
}
