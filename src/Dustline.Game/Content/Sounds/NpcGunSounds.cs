using Dustline.Game.Content.Tuning;
using Dustline.Platform.Audio;

namespace Dustline.Game.Content.Sounds;

/// <summary>
/// Soldiers' shots, one per gun: the gun's own voice a little deeper and from other seeds than the player's, so a
/// firefight heard across the map never sounds like the player's own weapon.
/// </summary>
public static class NpcGunSounds
{
    private const float Deeper = 0.92f;

    private static readonly Lazy<AudioClip>[] Shots = Slots();

    public static AudioClip Shot(int weaponNumber) => Shots[Math.Clamp(weaponNumber, 0, Shots.Length - 1)].Value;

    private static Lazy<AudioClip>[] Slots()
    {
        var slots = new Lazy<AudioClip>[WeaponCatalog.GunCount + 1];
        for (int i = 0; i < slots.Length; i++)
        {
            int slot = i;
            slots[i] = new Lazy<AudioClip>(() =>
            {
                var tuning = WeaponCatalog.Slot(Math.Max(WeaponCatalog.FirstGun, slot));
                return WeaponSoundRecipes.Shot(tuning.displayName + " soldier shot", ShotVoice.For(tuning.weaponClass), Deeper, 9101 + slot * 89);
            });
        }
        return slots;
    }
}
