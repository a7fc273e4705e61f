/*
 * Turns a weapon's tuning into its set of clips. For reads a per-slot Lazy, whose first use runs
 * Create; Create picks a builder by weapon class, and the builder assembles Synth pieces from
 * WeaponSoundRecipes, with Sequence laying out reloads and Finish making the clips. Calling Create
 * directly builds a new set and leaves the cached one alone. Finish changes the Synth it is given,
 * so a sequence that reuses a piece has to be mixed first.
 */
using Dustline.Game.Content.Tuning;
using Dustline.Platform.Audio;
using Dustline.Platform.Audio.Synthesis;
using static Dustline.Game.Content.Sounds.WeaponSoundRecipes;

namespace Dustline.Game.Content.Sounds;

/// <summary>
/// Every weapon's sounds, synthesised from fixed seeds: the same samples on every run. Each slot's set is
/// made once per process, on first use.
/// </summary>
public static class WeaponSounds
{
    // Guns of one class share a recipe; each gun is tuned a little higher or lower so no two sound alike.
    private static readonly float[] SlotPitch = [1f, 1f, 1f, 1f, 1.12f, 0.9f, 1.06f, 1f, 1.1f, 0.96f, 0.93f, 1f, 0.95f, 0.88f, 1f, 1f];

    /// <summary>
    /// Holds factories that have not run yet, one per slot. When one runs for a gun, Create indexes
    /// SlotPitch by weapon number, so that table needs an entry for each gun slot.
    /// </summary>
    private static readonly Lazy<WeaponSoundSet>[] Sets = CreateSlots();

    /// <summary>The shared sounds of weapon slot <paramref name="weaponNumber"/>.</summary>
    public static WeaponSoundSet For(int weaponNumber) => Sets[weaponNumber].Value;

    /// <summary>Synthesises the slot's sounds afresh.</summary>
    public static WeaponSoundSet Create(int weaponNumber)
    {
        var tuning = WeaponCatalog.Slot(weaponNumber);
        // Builders add 0 to 8 to this base and slots lie 97 apart, so the seeds of two slots do
        // not meet: slot 2 uses 7195 to 7203, slot 3 starts at 7292.
        int seed = 7001 + weaponNumber * 97;
        string name = tuning.displayName;
        return tuning.weaponClass switch
        {
            WeaponClass.Unarmed => new WeaponSoundSet { readySnd = Ready(name, seed, withClick: false) },
            WeaponClass.Knife => Knife(name, seed),
            WeaponClass.Grenade => Grenade(name, seed),
            WeaponClass.Shotgun => Shotgun(tuning, SlotPitch[weaponNumber], seed),
            _ => MagazineGun(tuning, SlotPitch[weaponNumber], seed),
        };
    }

    private static WeaponSoundSet MagazineGun(WeaponTuning tuning, float pitch, int seed)
    {
        string name = tuning.displayName;
        var voice = ShotVoice.For(tuning.weaponClass);
        // Shot gets the bare pitch because the voice already carries its class's frequencies; the
        // clicks and scrapes need the class factor too. The Uzi's is 1.1 times 1.12, or 1.232.
        float m = voice.MechanismPitch * pitch;
        var magOut = MagazineOut(m, seed + 1);
        var magIn = MagazineIn(m, seed + 2);
        var bolt = Bolt(tuning.weaponClass, m, seed + 3);
        // The bolt is placed back from the end and finishes 0.05 s early, before FadeOut's 0.04 s
        // fade. For the AK47's 2.3 s the pieces start at 0.12, 1.15 and 1.85 s. Mixing happens
        // before the pieces are finished one by one, so the reload gets them at their raw levels.
        var reload = Sequence(tuning.reloadTime, seed + 4, (0.12f, magOut), (tuning.reloadTime * 0.5f, magIn), (tuning.reloadTime - bolt.Seconds - 0.05f, bolt));
        return new WeaponSoundSet
        {
            fireSnd = Shot(name + " shot", voice, pitch, seed),
            meleeSnd = Melee(name, seed + 5),
            reloadSnd = Finish(reload, name + " reload"),
            noammoSnd = DryFire(name, m, seed + 6),
            readySnd = Ready(name, seed + 7, withClick: true),
            magazineOutSnd = Finish(magOut, name + " magazine out"),
            magazineInSnd = Finish(magIn, name + " magazine in"),
            boltSnd = Finish(bolt, name + " bolt"),
        };
    }

    private static WeaponSoundSet Shotgun(WeaponTuning tuning, float pitch, int seed)
    {
        string name = tuning.displayName;
        var voice = ShotVoice.For(WeaponClass.Shotgun);
        float m = voice.MechanismPitch * pitch;
        var shell = ShellIn(m, seed + 2);
        var pump = Bolt(WeaponClass.Shotgun, m, seed + 3);
        // The lengths add up to 0.3 + 0.1 + 0.4 = 0.8 s, under the shotgun's reloadLastTime of 1
        // s. A limit of 0.6 s would make Sequence pull the pump from 0.35 back to 0.2 s, over the
        // end of the shell.
        var last = Sequence(Math.Min(tuning.reloadLastTime, shell.Seconds + 0.1f + pump.Seconds), seed + 4, (0f, shell), (shell.Seconds + 0.05f, pump));
        // Finished once, after the last-shell mix, and used for two fields, so Clips lists this
        // clip twice for a shotgun.
        var shellClip = Finish(shell, name + " shell");
        return new WeaponSoundSet
        {
            fireSnd = Shot(name + " shot", voice, pitch, seed),
            meleeSnd = Melee(name, seed + 5),
            reloadSnd = shellClip,
            reloadLastSnd = Finish(last, name + " last shell"),
            noammoSnd = DryFire(name, m, seed + 6),
            readySnd = Ready(name, seed + 7, withClick: true),
            magazineInSnd = shellClip,
            boltSnd = Finish(pump, name + " pump"),
        };
    }

    private static WeaponSoundSet Knife(string name, int seed)
    {
        var draw = Blank(0.65f, seed + 7);
        draw.Mix(Scrape(draw, 4200f, 0.22f, 0.5f)).Mix(Ring(draw, 3100f, 0.45f, 0.35f), atSeconds: 0.18f);
        return new WeaponSoundSet
        {
            fireSnd = Finish(Swish(Blank(0.3f, seed), 0.3f, 700f, 3600f), name + " swing"),
            meleeSnd = Finish(Swish(Blank(0.3f, seed + 5), 0.3f, 600f, 3000f), name + " melee"),
            readySnd = Finish(draw, name + " draw"),
        };
    }

    private static WeaponSoundSet Grenade(string name, int seed)
    {
        var pin = Blank(0.4f, seed + 8);
        pin.Mix(Click(pin, 2800f, 0.006f)).Mix(Scrape(pin, 3400f, 0.08f, 0.3f), atSeconds: 0.03f).Mix(Ring(pin, 2700f, 0.3f, 0.25f), atSeconds: 0.09f);
        var throwing = Blank(0.5f, seed);
        throwing.Mix(Swish(throwing, 0.4f, 300f, 1100f, 0.8f)).Mix(Ring(throwing, 1900f, 0.15f, 0.2f), atSeconds: 0.3f);
        return new WeaponSoundSet
        {
            fireSnd = Finish(throwing, name + " throw"),
            pullSnd = Finish(pin, name + " pin"),
            readySnd = Ready(name, seed + 7, withClick: false),
        };
    }

    private static Synth MagazineOut(float m, int seed)
    {
        var s = Blank(0.35f, seed);
        return s.Mix(Click(s, 2300f * m, 0.006f)).Mix(Scrape(s, 1800f * m, 0.2f), atSeconds: 0.02f);
    }

    private static Synth MagazineIn(float m, int seed)
    {
        var s = Blank(0.3f, seed);
        return s.Mix(Scrape(s, 1600f * m, 0.09f, 0.3f)).Mix(Clunk(s, 1300f * m), atSeconds: 0.09f).Mix(Click(s, 2600f * m, 0.005f, 0.6f), atSeconds: 0.11f);
    }

    private static Synth ShellIn(float m, int seed)
    {
        var s = Blank(0.3f, seed);
        return s.Mix(Scrape(s, 1300f * m, 0.07f, 0.3f)).Mix(Click(s, 1100f * m, 0.012f), atSeconds: 0.07f);
    }

    // Working the action: a pistol's slide, a rifle's charging handle, a shotgun's pump, a bolt's four steps.
    private static Synth Bolt(WeaponClass weaponClass, float m, int seed)
    {
        // MagazineGun and Shotgun read this length through Seconds to time their reloads, so a
        // longer blank moves the action earlier in a magazine change. The sniper needs the extra
        // room: its last click starts at 0.38 s.
        var s = Blank(weaponClass == WeaponClass.SniperRifle ? 0.55f : 0.4f, seed);
        switch (weaponClass)
        {
            case WeaponClass.Shotgun:
                return s.Mix(Clunk(s, 900f * m)).Mix(Scrape(s, 1100f * m, 0.1f, 0.25f), atSeconds: 0.02f).Mix(Clunk(s, 1000f * m), atSeconds: 0.16f);
            case WeaponClass.SniperRifle:
                return s.Mix(Click(s, 2500f * m, 0.006f, 0.7f)).Mix(Scrape(s, 1400f * m, 0.1f), atSeconds: 0.06f)
                    .Mix(Scrape(s, 1500f * m, 0.1f), atSeconds: 0.22f).Mix(Click(s, 1800f * m, 0.01f), atSeconds: 0.38f);
            default:
                return s.Mix(Click(s, 2200f * m, 0.006f, 0.7f)).Mix(Scrape(s, 1700f * m, 0.1f), atSeconds: 0.02f).Mix(Clunk(s, 1500f * m), atSeconds: 0.15f);
        }
    }

    private static AudioClip DryFire(string name, float m, int seed)
    {
        var s = Blank(0.12f, seed);
        return Finish(s.Mix(Click(s, 3300f * m, 0.004f, 0.6f)).Mix(Click(s, 1900f * m, 0.005f, 0.3f), atSeconds: 0.012f), name + " dry fire", 0.5f);
    }

    private static AudioClip Ready(string name, int seed, bool withClick)
    {
        var s = Blank(0.35f, seed);
        s.Mix(Rustle(s, 0.25f));
        // The click lands as the 0.25 s rustle ends. It takes no pitch factor, so it is 2400 Hz
        // for each gun.
        if (withClick)
            s.Mix(Click(s, 2400f, 0.006f, 0.5f), atSeconds: 0.2f);
        return Finish(s, name + " ready", 0.6f);
    }

    private static AudioClip Melee(string name, int seed) => Finish(Swish(Blank(0.28f, seed), 0.28f, 400f, 1500f), name + " melee");

    /// <summary>Events laid out on a clip of <paramref name="seconds"/>; an event that would run past the end starts earlier.</summary>
    private static Synth Sequence(float seconds, int seed, params (float At, Synth Event)[] events)
    {
        var s = Blank(seconds, seed);
        // The inner Max covers an event longer than the clip: its latest start would be negative,
        // and Math.Clamp throws when the upper bound is below the lower. Such an event starts at
        // 0.
        foreach (var (at, e) in events)
            s.Mix(e, atSeconds: Math.Clamp(at, 0f, Math.Max(0f, seconds - e.Seconds)));
        return s;
    }

    /// <summary>
    /// Normalize runs after the fade so that it measures the peak that is left.
    /// </summary>
    private static AudioClip Finish(Synth s, string name, float peak = 0.9f) => FadeOut(s).Normalize(peak).ToClip(name);

    private static Lazy<WeaponSoundSet>[] CreateSlots()
    {
        var slots = new Lazy<WeaponSoundSet>[WeaponCatalog.SlotCount];
        for (int i = 0; i < slots.Length; i++)
        {
            // A for loop shares one variable between its turns; without this copy each factory
            // would read i after the loop, as 16, and fail on the array bounds.
            int slot = i;
            slots[i] = new Lazy<WeaponSoundSet>(() => Create(slot));
        }
        return slots;
    }
}
