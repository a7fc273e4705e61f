/*
 * Checks the weapon sound sets against the weapon catalog: that building them is repeatable, that
 * loudness and length stay in range, and that clips fit the timings of their weapon. The theories
 * run once per catalog slot, while the last test compares the gunshots of different classes.
 * WeaponSounds.Create builds a new set and WeaponSounds.For hands back a shared one, so
 * repeatability is tested through the first and the other checks use the second. Peak,
 * CrossingsPerSecond and Energy turn raw samples into the numbers being compared.
 */
using Dustline.Game.Content.Sounds;
using Dustline.Game.Content.Tuning;
using Dustline.Platform.Audio;

namespace Dustline.Game.Tests.Content.Weapons;

public sealed class WeaponSoundTests
{
    public static TheoryData<int> AllSlots => [.. Enumerable.Range(0, WeaponCatalog.SlotCount)];

    /// <summary>
    /// Gives the number of the first catalog weapon of the class, which serves as its slot; First
    /// throws if the class has no weapon.
    /// </summary>
    private static int SlotOf(WeaponClass weaponClass) => WeaponCatalog.All.First(w => w.weaponClass == weaponClass).weaponNumber;

    [Theory]
    [MemberData(nameof(AllSlots))]
    public void Sounds_come_out_the_same_every_time_audible_and_unclipped(int slot)
    {
        // A reload clip may last as long as the reload itself, so a weapon with a 4 s reload
        // raises the limit from 2.5 s to 4 s.
        float longest = Math.Max(2.5f, WeaponCatalog.Slot(slot).reloadTime);
        var first = WeaponSounds.Create(slot).Clips;
        var second = WeaponSounds.Create(slot).Clips;
        Assert.NotEmpty(first);
        Assert.Equal(first.Count, second.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i].Name, second[i].Name);
            Assert.True(first[i].Samples.SequenceEqual(second[i].Samples), $"{first[i].Name} changed between two builds");
            float peak = Peak(first[i]);
            // The floor rejects a clip too quiet to hear, and the ceiling leaves headroom below
            // the full scale of 1.
            Assert.InRange(peak, 0.3f, 0.96f);
            Assert.InRange(first[i].Length, 0.05f, longest);
        }
        // Asking twice must give the same object; WeaponTuningTests relies on this when it
        // compares clips by reference.
        Assert.Same(WeaponSounds.For(slot), WeaponSounds.For(slot));
    }

    [Theory]
    [MemberData(nameof(AllSlots))]
    public void Each_weapon_has_the_clips_its_kind_plays_timed_to_its_tuning(int slot)
    {
        var tuning = WeaponCatalog.Slot(slot);
        var set = WeaponSounds.For(slot);
        Assert.NotNull(set.readySnd);
        Assert.True(set.readySnd.Length < 1f);
        switch (tuning.weaponClass)
        {
            case WeaponClass.Unarmed:
                // An unarmed slot has the ready sound and no other clip.
                Assert.Single(set.Clips);
                break;
            case WeaponClass.Knife:
                Assert.NotNull(set.fireSnd);
                Assert.Null(set.reloadSnd);
                Assert.True(set.fireSnd.Length < tuning.fireRate, "a swing is over before the next can start");
                break;
            case WeaponClass.Grenade:
                Assert.NotNull(set.fireSnd);
                Assert.NotNull(set.pullSnd);
                // The pin sound may fill the whole pull time but must not run past it into the
                // throw.
                Assert.True(set.pullSnd.Length <= tuning.pullTime);
                Assert.Null(set.reloadSnd);
                break;
            default:
                Assert.NotNull(set.fireSnd);
                Assert.NotNull(set.meleeSnd);
                Assert.NotNull(set.noammoSnd);
                Assert.NotNull(set.magazineInSnd);
                Assert.NotNull(set.boltSnd);
                Assert.NotNull(set.reloadSnd);
                Assert.True(set.noammoSnd.Length < 0.3f);
                // Shell-by-shell guns play a clip per shell and a separate one for the last, each
                // bounded by its own time, and have no magazine to take out.
                if (tuning.reloadsShellByShell)
                {
                    Assert.NotNull(set.reloadLastSnd);
                    Assert.True(set.reloadSnd.Length <= tuning.reloadTime);
                    Assert.True(set.reloadLastSnd.Length <= tuning.reloadLastTime);
                    Assert.Null(set.magazineOutSnd);
                }
                else
                {
                    // The magazine change is one clip played at the start of the reload, over its whole length.
                    Assert.NotNull(set.magazineOutSnd);
                    Assert.Null(set.reloadLastSnd);
                    Assert.Equal(tuning.reloadTime, set.reloadSnd.Length, 0.001f);
                }
                break;
        }
    }

    [Fact]
    public void Each_class_has_its_own_report()
    {
        var pistol = WeaponSounds.For(SlotOf(WeaponClass.Pistol)).fireSnd!;
        var shotgun = WeaponSounds.For(SlotOf(WeaponClass.Shotgun)).fireSnd!;
        var sniper = WeaponSounds.For(SlotOf(WeaponClass.SniperRifle)).fireSnd!;
        var rifle = WeaponSounds.For(SlotOf(WeaponClass.Rifle)).fireSnd!;

        // A pistol cracks, a shotgun booms: the crack crosses zero far more often in its first moments.
        Assert.True(CrossingsPerSecond(pistol, 0.05f) > 1.5f * CrossingsPerSecond(shotgun, 0.05f));
        // The sniper's report rolls on long after the others have died away.
        Assert.True(sniper.Length > 2f * rifle.Length && sniper.Length > 2f * pistol.Length);
        // Energy is 0 for a clip that ends before 0.6 s, so a short rifle shot still leaves the
        // sniper needing some sound there.
        Assert.True(Energy(sniper, from: 0.6f) > 4f * Energy(rifle, from: 0.6f));

        // Slots 1 to GunCount are the guns. Each pair is compared once, and two guns sharing
        // identical samples fail.
        var shots = Enumerable.Range(1, WeaponCatalog.GunCount).Select(s => WeaponSounds.For(s).fireSnd!).ToList();
        for (int i = 0; i < shots.Count; i++)
            for (int j = i + 1; j < shots.Count; j++)
                Assert.False(shots[i].Samples.SequenceEqual(shots[j].Samples), $"{shots[i].Name} sounds like {shots[j].Name}");
    }

    private static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (float s in clip.Samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>
    /// Counts sign changes in the opening stretch, a rough measure of pitch: 20 changes in 0.05 s
    /// give 400 per second. Zero counts as positive, so -0.1, 0, 0.1 is one crossing. The clip must
    /// last at least the given seconds, or the slice throws.
    /// </summary>
    private static float CrossingsPerSecond(AudioClip clip, float seconds)
    {
        var samples = clip.Samples[..(int)(seconds * clip.SampleRate)];
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
                crossings++;
        return crossings / seconds;
    }

    /// <summary>
    /// Sums the squared samples from the given second to the end; dividing by the sample rate makes
    /// clips of different rates comparable. The start is clamped to the sample count, so a shorter
    /// clip yields an empty slice and 0.
    /// </summary>
    private static float Energy(AudioClip clip, float from)
    {
        int start = Math.Min(clip.SampleCount, (int)(from * clip.SampleRate));
        float sum = 0f;
        foreach (float s in clip.Samples[start..])
            sum += s * s;
        return sum / clip.SampleRate;
    }
}
