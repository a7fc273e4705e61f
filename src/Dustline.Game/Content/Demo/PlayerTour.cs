using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Core;
using Dustline.Platform.Input;

namespace Dustline.Game.Content.Demo;

/// <summary>
/// A scripted walk through the player's controls for demonstrations and screenshots: it presses the named
/// controls on a timetable measured from the scene's load — walk, sprint, crouch, jump, switch guns, fire, reload,
/// aim down the sights, throw a grenade. It lends the player every gun for the tour; saved progress is not touched.
/// </summary>
public sealed class PlayerTour
{
    /// <summary>When the tour is over, in seconds after the scene loaded.</summary>
    public const double Length = 17;

    private readonly record struct Step(double From, double To, string Control, float Axis = 0f);

    private static readonly Step[] Timetable =
    [
        new(1.0, 3.0, "Joystick Move Y", 1f),
        new(2.0, 3.0, "Sprint"),
        new(3.4, 3.5, "Crouch"),
        new(4.2, 4.3, "Crouch"),
        new(4.8, 4.9, "Jump"),
        new(5.6, 5.7, "Select Weapon 5"),
        new(6.6, 6.7, "Select Weapon 6"),
        new(7.4, 7.6, "Mouse X", 18f),
        new(8.0, 9.4, "Fire"),
        new(9.6, 9.7, "Reload"),
        new(11.6, 14.2, "Zoom"),
        new(12.6, 13.6, "Fire"),
        new(14.6, 14.7, "Select Weapon 3"),
        new(15.6, 16.2, "Throw Grenade"),
    ];

    private readonly ScriptedInput _input;
    private readonly World _world;
    private readonly bool[] _active = new bool[Timetable.Length];
    private bool _armed;

    public PlayerTour(ScriptedInput input, World world)
    {
        _input = input;
        _world = world;
    }

    /// <summary>Called before every frame.</summary>
    public void Tick()
    {
        double t = _world.Time.TimeSinceLevelLoad;
        if (!_armed && t > 0.5 && _world.FindObjectOfType<PlayerWeapons>() is { } weapons)
        {
            _armed = true;
            weapons.GiveAllWeaponsAndAmmo();
            if (weapons.Grenade is { } grenade)
                grenade.ammo = 3;
        }
        for (int i = 0; i < Timetable.Length; i++)
        {
            var step = Timetable[i];
            bool on = t >= step.From && t < step.To;
            if (on == _active[i])
                continue;
            _active[i] = on;
            Apply(step, on);
        }
    }

    private void Apply(Step step, bool on)
    {
        if (step.Axis != 0f)
            _input.SetAxis(step.Control, on ? step.Axis : 0f);
        else if (on)
            _input.Hold(step.Control);
        else
            _input.Release(step.Control);
    }
}
