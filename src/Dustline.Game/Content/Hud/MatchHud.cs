/*
 * Carries the display items that MatchHudBuilder.Build creates to the code that wires them to a
 * match, so nothing has to look them up by name. The properties are required and init-only: a new
 * one stops the builder compiling until it is set there, and a reference cannot be swapped
 * afterwards. The items themselves still change, as their text is rewritten and their objects are
 * shown or hidden.
 */
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>The heads-up display of a gameplay scene: every display item the match components are wired to.</summary>
public sealed class MatchHud
{
    public required Canvas Main { get; init; }
    /// <summary>
    /// Holds the medic kit and auto-shoot buttons at sort order 5, against 10 for Main; the help
    /// table has its own canvas.
    /// </summary>
    public required Canvas Controls { get; init; }
    public required Slider HealthBar { get; init; }
    public required Label HealthText { get; init; }
    public required Label GrenadeCount { get; init; }
    public required Label MedicCount { get; init; }
    public required Button MedicKit { get; init; }
    public required StanceMark Stance { get; init; }
    public required ControlsOverlay Help { get; init; }

    /// <summary>An empty corner at the top right for the kill feed.</summary>
    public required GameObject KillFeed { get; init; }
    public required Label EnemyCounter { get; init; }
    public required Label BombCounter { get; init; }
    public required GameObject BombCounterPanel { get; init; }
    public required GameObject ClockPanel { get; init; }
    public required Label ClockText { get; init; }
    public required Label LevelCaption { get; init; }
    public required GameObject MissionPanel { get; init; }
    public required GameObject CounterPanel { get; init; }
    /// <summary>
    /// Full-screen parent of the crosshair, so hiding it hides the crosshair too.
    /// </summary>
    public required GameObject BattlePanel { get; init; }
    public required GameObject HealthPanel { get; init; }
    public required GameObject WeaponPanel { get; init; }
    public required Label AmmoText { get; init; }
    public required GameObject Crosshair { get; init; }
    /// <summary>
    /// In the order left, right, up, down.
    /// </summary>
    public required Image[] CrosshairPieces { get; init; }
    public required GameObject[] CrosshairExtras { get; init; }
    public required Animator CrosshairAnimator { get; init; }
    public required GameObject TdmPanel { get; init; }
    public required Label PlayerPoints { get; init; }
    public required Label EnemyPoints { get; init; }
    public required Label KillStreak { get; init; }
    public required Label TeamAKills { get; init; }
    public required Label TeamBKills { get; init; }
    /// <summary>
    /// Runs in counting order: index 0 shows 3, index 1 shows 2 and index 2 shows 1.
    /// </summary>
    public required Image[] CountdownImages { get; init; }
    public required GameObject BattleStart { get; init; }
    public required GameObject FirstKillBadge { get; init; }
    /// <summary>
    /// Sits at the same place as FirstKillBadge, so showing both would overlap them.
    /// </summary>
    public required GameObject KillerBadge { get; init; }
    public required GameObject HeadshotBadge { get; init; }
    /// <summary>
    /// A banner built without the two-second AutoDisabler that the badges carry.
    /// </summary>
    public required GameObject HeadshotEffect { get; init; }
    public required GameObject MissionKillBadge { get; init; }
    public required GameObject PickupButton { get; init; }
    public required GameObject GrenadePickNotice { get; init; }
    public required GameObject MedicPickNotice { get; init; }
    public required GameObject MissionInstructionBox { get; init; }
    public required GameObject Objective { get; init; }
}

