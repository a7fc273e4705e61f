using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>
/// What the player did and suffered in the current scene's match: shots, hits and headshots per gun, kills, deaths,
/// damage taken by source and where each death happened. The breakdown panel and the run report read it; a scene
/// load starts it afresh. Lists are bounded, so a long team deathmatch cannot grow it without end.
/// </summary>
public sealed class MatchStatistics : IWorldSystem
{
    /// <summary>Deaths remembered with their place; a team deathmatch lost 30 to nothing stays inside this.</summary>
    public const int MaxDeathsKept = 64;

    /// <summary>Guns and damage sources told apart; a scene has far fewer.</summary>
    public const int MaxNamesKept = 32;

    public sealed class GunFigures
    {
        public string Name { get; internal set; } = "";
        public int Shots { get; internal set; }
        public int Hits { get; internal set; }
        public int Headshots { get; internal set; }
        public float Accuracy => Shots == 0 ? 0f : (float)Hits / Shots;
    }

    public sealed class SourceFigures
    {
        public string Name { get; internal set; } = "";
        public float Damage { get; internal set; }
    }

    /// <param name="Killer">The name of what dealt the last hit before the death.</param>
    public readonly record struct Death(Vector3 Position, string Killer);

    // Every figure the bounds allow is made with the statistics, so the first hit by a soldier never seen before, or a
    // gun's first shot, allocates nothing in a fight.
    private readonly List<GunFigures> _guns = new(MaxNamesKept);
    private readonly List<SourceFigures> _sources = new(MaxNamesKept);
    private readonly List<Death> _deaths = new(MaxDeathsKept);
    private readonly GunFigures[] _spareGuns = Made<GunFigures>();
    private readonly SourceFigures[] _spareSources = Made<SourceFigures>();
    private string _lastAttacker = UnknownSource;

    /// <summary>The source named for hits with no attacker: falls, hazards and blasts.</summary>
    public const string UnknownSource = "blast or fall";

    public static MatchStatistics Of(World world) => world.GetOrAddSystem(static _ => new MatchStatistics());

    public int Kills { get; private set; }
    public int Deaths { get; private set; }
    public int Headshots { get; private set; }
    public float DamageTaken { get; private set; }
    public IReadOnlyList<GunFigures> Guns => _guns;
    public IReadOnlyList<SourceFigures> DamageBySource => _sources;
    public IReadOnlyList<Death> DeathPlaces => _deaths;

    public void SceneLoaded(Scene scene) => Reset();

    public void Reset()
    {
        _guns.Clear();
        _sources.Clear();
        _deaths.Clear();
        Kills = Deaths = Headshots = 0;
        DamageTaken = 0f;
        _lastAttacker = UnknownSource;
    }

    public void ShotFired(string gun)
    {
        if (Gun(gun) is { } figures)
            figures.Shots++;
    }

    public void HitLanded(string gun)
    {
        if (Gun(gun) is { } figures)
            figures.Hits++;
    }

    /// <summary>An enemy the player killed.</summary>
    public void Killed() => Kills++;

    /// <summary>The head zone scores a headshot after the kill was counted.</summary>
    public void HeadshotScored(string? gun)
    {
        Headshots++;
        if (gun is not null && Gun(gun) is { } figures)
            figures.Headshots++;
    }

    public void PlayerHurt(float damage, string source)
    {
        if (damage <= 0f)
            return;
        DamageTaken += damage;
        _lastAttacker = source;
        SourceFigures? figures = null;
        foreach (var s in _sources)
            if (s.Name == source)
                figures = s;
        if (figures is null && _sources.Count < MaxNamesKept)
        {
            figures = _spareSources[_sources.Count];
            figures.Name = source;
            figures.Damage = 0f;
            _sources.Add(figures);
        }
        if (figures is not null)
            figures.Damage += damage;
    }

    public void PlayerDied(Vector3 position)
    {
        Deaths++;
        if (_deaths.Count < MaxDeathsKept)
            _deaths.Add(new Death(position, _lastAttacker));
    }

    private GunFigures? Gun(string name)
    {
        foreach (var g in _guns)
            if (g.Name == name)
                return g;
        if (_guns.Count >= MaxNamesKept)
            return null;
        var figures = _spareGuns[_guns.Count];
        figures.Name = name;
        figures.Shots = figures.Hits = figures.Headshots = 0;
        _guns.Add(figures);
        return figures;
    }

    private static T[] Made<T>() where T : new()
    {
        var made = new T[MaxNamesKept];
        for (int i = 0; i < made.Length; i++)
            made[i] = new T();
        return made;
    }
}
