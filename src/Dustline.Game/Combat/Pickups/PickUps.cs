using System.Globalization;
using Dustline.Game.Combat.Hazards;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;
using Dustline.Platform.Storage;

namespace Dustline.Game.Combat.Pickups;

/// <summary>A walk-over box of grenades, medic kits or both: the counts are kept in saved progress, so they outlast the match.</summary>
public sealed class PickUps : Behaviour, ITriggerHandler
{
    public bool isMedKit;
    public bool isGrenades;

    private bool _taken;

    public void OnTriggerEnter(Collider other)
    {
        if (_taken || !PlayerContact.IsPlayer(other))
            return;
        var prefs = GetService<PreferenceStore>();
        var match = GameManager.instance;
        match?.TriggerBtnPickUp();
        if (isGrenades)
        {
            prefs.SetInt(SavedProgress.HaveGrenade, prefs.GetInt(SavedProgress.HaveGrenade) + 1);
            match?.grenadePick?.SetActive(true);
            if (match?.playerWeapons?.Grenade is { } grenade)
            {
                grenade.ammo = prefs.GetInt(SavedProgress.HaveGrenade);
                if (match.grenadeLeftText is { } label)
                    label.Text = grenade.ammo.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (isMedKit)
        {
            prefs.SetInt(SavedProgress.HaveMedicKit, prefs.GetInt(SavedProgress.HaveMedicKit) + 1);
            if (match?.Medic_count is { } count)
                count.Text = prefs.GetInt(SavedProgress.HaveMedicKit).ToString(CultureInfo.InvariantCulture);
            match?.medicPick?.SetActive(true);
        }
        // Both halves of a two-in-one box land in one frame; the box goes once.
        _taken = true;
        Destroy(GameObject);
    }
}
