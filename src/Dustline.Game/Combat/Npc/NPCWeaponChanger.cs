using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>Gives its soldier, when it starts, one of the gun pickups it may drop at death.</summary>
public sealed class NPCWeaponChanger : Behaviour
{
    public List<Prefab> pickupGuns = [];

    /// <summary>Kept for the template's sake; the choice is always random.</summary>
    public bool randomize = true;

    public int gunToShow = 1;

    protected override void Start() => UpdateWeapon();

    public void UpdateWeapon()
    {
        if (pickupGuns.Count == 0)
            return;
        var gun = pickupGuns[Random.Range(0, pickupGuns.Count)];
        if (GetComponent<CharacterDamage>() is { } damage)
            damage.gunItem = gun;
    }
}
