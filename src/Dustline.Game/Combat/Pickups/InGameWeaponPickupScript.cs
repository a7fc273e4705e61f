/*
 * Picks a random list index on each enable, writes that gun's number into the WeaponPickup on the
 * same object and shows the model at the same index. When the player enters the trigger, the
 * closed object is hidden and the wp object is switched on.
 */
using Dustline.Game.Combat.Hazards;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Pickups;

/// <summary>A weapon crate that offers a gun picked at random each time it is shown, and opens when the player walks up.</summary>
public sealed class InGameWeaponPickupScript : Behaviour, ITriggerHandler
{
    public int weaponID;
    public List<int> weaponOrgGameID = [];
    public List<GameObject?> weaponModels = [];
    public WeaponPickup? wp;
    public GameObject? pickupGameObject, pickUP;

    protected override void Awake() => pickUP?.SetActive(false);

    protected override void OnEnable()
    {
        if (weaponOrgGameID.Count == 0)
            return;
        weaponID = Random.Range(0, weaponOrgGameID.Count);
        if (GetComponent<WeaponPickup>() is { } pickup)
            pickup.weaponNumber = weaponOrgGameID[weaponID];
        // An earlier enable may have left another model showing, so all are hidden before one is
        // shown.
        foreach (var model in weaponModels)
            model?.SetActive(false);
        // The model list may be shorter than the number list; such a pick shows no model.
        if (weaponID < weaponModels.Count)
            weaponModels[weaponID]?.SetActive(true);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other))
            return;
        pickupGameObject?.SetActive(false);
        Log.Debug("Player Entered!");
        wp?.GameObject.SetActive(true);
    }
}
