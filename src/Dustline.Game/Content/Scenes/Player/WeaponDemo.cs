using System.Globalization;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>
/// For screenshots only, switched on by the environment variable <see cref="Variable"/> ("slot" or "slot:aim"): it
/// takes that slot out once the match has started and pulls the trigger in short bursts, aiming down the sights when
/// asked, the way auto-shoot pulls it. Nothing in the game adds it otherwise.
/// </summary>
[ExecutionOrder(CombatOrder.PlayerFrame)]
public sealed class WeaponDemo : Behaviour, IUpdatable
{
    public const string Variable = "DUSTLINE_WEAPON_DEMO";

    public int slot = 2;
    public bool aim;
    public PlayerWeapons? weapons;
    public InputControl? input;
    public FPSPlayer? player;

    private bool _selected;

    /// <summary>Adds the demo to the player when the variable asks for it.</summary>
    public static void AddIfAsked(PlayerRig rig)
    {
        var setting = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(setting))
            return;
        var parts = setting.Split(':');
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot))
            return;
        rig.Root.AddComponent(new WeaponDemo
        {
            slot = slot,
            aim = parts.Length > 1 && parts[1] == "aim",
            weapons = rig.Weapons,
            input = rig.Root.GetComponent<InputControl>(),
            player = rig.Vitals,
        });
    }

    public void Update()
    {
        if (weapons is null || input is null)
            return;
        float t = Time.TimeSinceLevelLoad;
        if (!_selected && t > 0.5f && weapons.Behavior(slot) is { } weapon)
        {
            _selected = true;
            weapon.haveWeapon = true;
            StartSequence(weapons.SelectWeapon(slot, false, false));
        }
        if (player is not null)
            player.zoomed = aim && t > 1.5f;
        if (t > 2.2f && t % 0.7f < 0.3f)
            input.fireHold = true;
    }
}
