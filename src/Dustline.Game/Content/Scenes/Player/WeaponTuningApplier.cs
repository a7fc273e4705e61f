using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Content.Tuning;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>Fills a slot's weapon component from its tuning record and its sounds, as a scene editor would.</summary>
public static class WeaponTuningApplier
{
    public static void Apply(WeaponTuning tuning, WeaponSoundSet sounds, WeaponBehavior weapon)
    {
        TuningCopy<WeaponTuning, WeaponBehavior>.Apply(tuning, weapon);
        TuningCopy<WeaponSoundSet, WeaponBehavior>.Apply(sounds, weapon);
        // The magazine starts full.
        weapon.bulletsLeft = tuning.bulletsPerClip;
    }
}
