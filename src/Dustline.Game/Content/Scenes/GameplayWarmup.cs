using System.Collections.Concurrent;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Models.Weapons;
using Dustline.Game.Content.Scenes.Frontend;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Content.Tuning;
using Dustline.Game.Services;

namespace Dustline.Game.Content.Scenes;

/// <summary>
/// Starts making a gameplay scene's sounds, weapon models and display pictures on worker threads while the main thread
/// builds its objects. Each is made once per process and kept: whoever asks first makes it and a second asker gets the
/// same one, so nothing here can change what a scene gets; only the wait moves off the main thread.
/// </summary>
internal static class GameplayWarmup
{
    // Roughly in the order the builders read them, so the main thread rarely waits: the display's pictures, the
    // player's own sounds, the weapons (every slot) and their reward pictures, then the menus', the radio's and the map's.
    private static readonly Func<object>[] BeforeWeapons =
    [
        () => ReticleSprites.PainOverlay, () => ReticleSprites.Aiming, () => ReticleSprites.HitMarker, () => ReticleSprites.Pickup,
        () => ReticleSprites.SwapWeapon, () => ReticleSprites.NoPickup, () => ReticleSprites.EnemyBrackets,
        () => ReticleSprites.MedicCross, () => StanceSprites.For(default),
        () => PlayerSounds.Heal, () => PlayerSounds.HealthFull, () => PlayerSounds.PainLittle, () => PlayerSounds.PainBig,
        () => PlayerSounds.PainDrown, () => PlayerSounds.Die, () => PlayerSounds.DieDrown, () => PlayerSounds.HitMarker,
        () => PlayerSounds.EnterBulletTime, () => PlayerSounds.ExitBulletTime,
        () => BreathSounds.CatchBreath, () => BreathSounds.Gasp,
    ];

    private static readonly Func<object>[] AfterWeapons =
    [
        () => MatchSounds.WinJingle, () => MatchSounds.LoseJingle, () => MatchSounds.ClockWarning,
        () => MatchSounds.CounterBeeps, () => MatchSounds.Go, () => MatchSounds.Explosion,
        () => MatchSounds.CoinCount, () => MatchSounds.ButtonClick,
        () => RadioVoices.AtStart, () => RadioVoices.AtGrenade, () => RadioVoices.AtSurprise,
        () => RadioVoices.AtReload, () => RadioVoices.AtEnemyDie, () => RadioVoices.BombDiffuse,
        () => AmbienceSounds.Wind, () => AmbienceSounds.Sparrows, () => AmbienceSounds.Birds, () => AmbienceSounds.Bells,
        () => ExplosionSounds.Blast, () => ExplosionSounds.Beep, () => ExplosionSounds.Crack, () => ExplosionSounds.Drop,
        () => SoldierSounds.Headshot, () => SoldierSounds.Die, () => SoldierSounds.DeathVoices,
    ];

    // A few workers only: the map's meshes are made on the pool at the same time and must not queue behind these.
    private static int Workers => Math.Clamp(Environment.ProcessorCount / 3, 1, 4);

    public static void Start()
    {
        var work = new ConcurrentQueue<Func<object>>(BeforeWeapons);
        for (int i = 0; i < WeaponCatalog.SlotCount; i++)
        {
            int slot = i;
            work.Enqueue(() => WeaponSounds.For(slot));
            work.Enqueue(() => WeaponModels.For(slot));
        }
        work.Enqueue(() => GunPictures.ForSlot(WeaponCatalog.Grenade));
        foreach (var reward in GunRewards.ByLevel)
        {
            int gun = reward.GunIndex;
            work.Enqueue(() => GunPictures.ForGun(gun));
        }
        foreach (var item in AfterWeapons)
            work.Enqueue(item);
        for (int i = 0; i < Workers; i++)
            ThreadPool.UnsafeQueueUserWorkItem(Drain, work, preferLocal: false);
    }

    private static void Drain(ConcurrentQueue<Func<object>> work)
    {
        while (work.TryDequeue(out var make))
        {
            try
            {
                make();
            }
            catch (Exception)
            {
                // The builder that reads the value meets the same failure on the main thread, where it belongs.
            }
        }
    }
}
