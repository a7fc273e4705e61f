using System.Globalization;
using System.Numerics;
using Dustline.Game.Combat.Damage;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.Storage;

namespace Dustline.Game.Combat.Player;

// Hit points, hunger and thirst: damage with blocking and pain feedback, healing, medic kits and the needs.
public sealed partial class FPSPlayer
{
    private const float HeavyHitDamage = 30f;
    private const float HeavyHitHealth = 40f;
    private const float PainFadeSeconds = 0.75f;
    private const float MaxPainAlphaBoost = 0.1f;
    private const float MinPainSoundGap = 0.5f;
    private const float MaxPainSoundGap = 0.75f;
    private const float BlockedKick = 0.025f;
    private const float MaxKick = 0.15f;

    /// <summary>A hit delivered through the common damage entry.</summary>
    public void TakeDamage(in DamageHit hit) => ApplyDamage(hit.Amount, hit.Attacker, hit.IsMelee);

    /// <summary>One hit. Every damage source calls this; the attacker is null for falls, hazards and explosions.</summary>
    public void ApplyDamage(float damage, Transform? attacker = null, bool isMeleeAttack = false)
    {
        if (hitPoints < 1f)
        {
            if (!showHpUnderZero)
                hitPoints = 0f;
            return;
        }

        var weapon = CurrentWeapon;
        if (attacker is not null && weapon is not null && CanBlock(weapon, isMeleeAttack))
            damage = Block(weapon, attacker, damage);

        timeLastDamaged = Now;
        if (!invulnerable)
        {
            GameManager.instance?.ReducePlayerHealth(damage);
            MatchStatistics.Of(World).PlayerHurt(damage, attacker?.GameObject.Name ?? MatchStatistics.UnknownSource);
            hitPoints -= damage;
        }
        ShowHealth();

        if (!blockState)
        {
            painFadeColor = PainColor.WithAlpha(PainColor.A + World.CosmeticRandom.Range(0f, MaxPainAlphaBoost));
            FlashPain(painFadeColor);
        }
        PlayPainSound(damage);
        if (CameraControlComponent is not { thirdPersonActive: true })
            KickCamera(damage);

        if (weapon is { zoomIsBlock: true })
        {
            if (weapon.hitCancelsBlock)
                zoomed = false;
            else
                blockState = false;
        }

        if (hitPoints < 1f)
            OnKilled(attacker);
    }

    /// <summary>An alternative entry that takes the damage, the attacker and the melee flag packed in a list.</summary>
    public void ApplyDamageEmerald(IReadOnlyList<object?> DamageArray) =>
        ApplyDamage(Convert.ToSingle(DamageArray[0], CultureInfo.InvariantCulture), DamageArray[1] as Transform, DamageArray[2] is true);

    /// <summary>
    /// Heals up to the maximum. A negative amount is a hit with all its feedback, unless it comes from hunger or
    /// thirst, which only take the points away.
    /// </summary>
    public void HealPlayer(float healAmt, bool isHungryThirsty = false)
    {
        if (hitPoints < 1f)
            return;
        if (hitPoints + healAmt > maximumHitPoints)
            hitPoints = maximumHitPoints;
        else if (healAmt < 0f && !isHungryThirsty)
            ApplyDamage(-healAmt, null, false);
        else
            hitPoints += healAmt;
        ShowHealth();
    }

    /// <summary>Uses one stored medic kit, also on a dead player; the health bar follows on the next frame.</summary>
    public void UseMedickit(float healAmt)
    {
        var prefs = GetService<PreferenceStore>();
        int kits = prefs.GetInt(SavedProgress.HaveMedicKit);
        if (kits <= 0)
            return;
        kits--;
        prefs.SetInt(SavedProgress.HaveMedicKit, kits);
        var match = GameManager.instance;
        if (match?.Medic_count is { } label)
            label.Text = kits.ToString(CultureInfo.InvariantCulture);
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + healAmt);
        if (match is not null)
            match.playerHealth = hitPoints;
    }

    /// <summary>Positive amounts make the player hungrier, negative ones feed; 0 is fed, the maximum is starving.</summary>
    public void UpdateHunger(float amount)
    {
        if (hitPoints < 1f)
            return;
        hungerPoints = MathF.Max(0f, MathF.Min(maxHungerPoints, hungerPoints + amount));
        ShowHunger();
        lastHungerTime = Now;
    }

    public void UpdateThirst(float amount)
    {
        if (hitPoints < 1f)
            return;
        thirstPoints = MathF.Max(0f, MathF.Min(maxThirstPoints, thirstPoints + amount));
        ShowThirst();
        lastThirstTime = Now;
    }

    /// <summary>Hit points are left as they are; death is hit points below 1.</summary>
    public void Die()
    {
        bulletTimeActive = false;
        otherfx?.PlayOneShot(FPSWalkerComponent is { drowning: true } ? dieDrown : die, 1f);
        if (FPSWalkerComponent is { } walker)
        {
            walker.inputX = 0f;
            walker.inputY = 0f;
            walker.cancelSprint = true;
        }
    }

    /// <summary>Regeneration, hunger and thirst; run by the frame update after bullet time and before the zoom.</summary>
    private void UpdateVitals()
    {
        if (regenerateHealth && hitPoints < maxRegenHealth && Now > timeLastDamaged + healthRegenDelay)
            HealPlayer(healthRegenRate * Time.DeltaTime, false);

        if (usePlayerHunger)
        {
            hungerUiObj?.SetActive(true);
            hungerUiObjShadow?.SetActive(true);
            if (Now > lastHungerTime + hungerInterval)
                UpdateHunger(1f);
            if (hungerPoints == maxHungerPoints && Now > lastStarveTime + starveInterval && hitPoints > 0f)
            {
                SufferNeed(starveDmgAmt);
                if (hitPoints < 1f)
                    SendMessage(nameof(Die));
                lastStarveTime = Now;
            }
        }
        else if (hungerUiObj is not null)
        {
            hungerUiObj.SetActive(false);
            hungerUiObjShadow?.SetActive(false);
        }

        if (usePlayerThirst)
        {
            thirstUiObj?.SetActive(true);
            thirstUiObjShadow?.SetActive(true);
            if (Now > lastThirstTime + thirstInterval)
                UpdateThirst(1f);
            if (thirstPoints == maxThirstPoints && Now > lastThirstDmgTime + thirstDmgInterval && hitPoints > 0f)
            {
                SufferNeed(thirstDmgAmt);
                if (hitPoints < 1f)
                    Die();
                lastThirstDmgTime = Now;
            }
        }
        else if (thirstUiObj is not null)
        {
            thirstUiObj.SetActive(false);
            thirstUiObjShadow?.SetActive(false);
        }
    }

    /// <summary>Starving or parched: the points go without a hit's sound or kick, but the overlay flashes.</summary>
    private void SufferNeed(float healAmt)
    {
        HealPlayer(healAmt, true);
        FlashPain(PainColor);
        timeLastDamaged = Now;
    }

    private bool CanBlock(WeaponBehavior weapon, bool isMeleeAttack) =>
        weapon.zoomIsBlock && weapon.blockDefenseAmt > 0f && zoomed && Now > weapon.shootStartTime + weapon.fireRate
        && (!weapon.onlyBlockMelee || isMeleeAttack);

    /// <summary>The guard takes its share when the attacker is inside its coverage in front of the player.</summary>
    private float Block(WeaponBehavior weapon, Transform attacker, float damage)
    {
        var self = myTransform ?? Transform;
        var toAttacker = attacker.Position - self.Position;
        blockAngle = toAttacker.LengthSquared() > 0f ? Vector3.Dot(Vector3.Normalize(toAttacker), self.Forward) : 0f;
        if (blockAngle <= weapon.blockCoverage)
            return damage;
        otherfx?.PlayOneShot(weapon.blockSound, 1f);
        EmitBlockParticles();
        blockState = true;
        return damage * (1f - weapon.blockDefenseAmt);
    }

    private void EmitBlockParticles()
    {
        if (blockParticles is null || mainCamTransform is null)
            return;
        var cam = mainCamTransform;
        var self = myTransform ?? Transform;
        blockParticles.Transform.Position = CameraControlComponent is { thirdPersonActive: true }
            ? self.Position + cam.Forward * blockParticlesPos + self.Up * 0.5f
            : cam.Position + cam.Forward * (blockParticlesPos + (CameraControlComponent?.zoomDistance ?? 0f) + (CameraControlComponent?.currentDistance ?? 0f));
        foreach (var emitter in _blockEmitters)
            emitter.Emit((int)MathF.Round(emitter.EmissionRate));
    }

    private void FlashPain(Color color)
    {
        if (painFadeObj is null)
            return;
        painFadeObj.SetActive(true);
        if (painFadeComponent is null)
            return;
        // A new hit's flash replaces the one still fading.
        painFadeComponent.FadeIn(color, PainFadeSeconds);
    }

    private void PlayPainSound(float damage)
    {
        if (FPSWalkerComponent is { holdingBreath: true })
        {
            if (Now > gotHitTimer && painDrown is not null)
                PlayPain(painDrown);
        }
        else if (!blockState && Now > gotHitTimer && painBig is not null && painLittle is not null)
            PlayPain(damage > HeavyHitDamage || hitPoints < HeavyHitHealth ? painBig : painLittle);
    }

    private void PlayPain(Platform.Audio.AudioClip clip)
    {
        otherfx?.PlayOneShot(clip, 1f);
        gotHitTimer = Now + World.CosmeticRandom.Range(MinPainSoundGap, MaxPainSoundGap);
    }

    /// <summary>The view jerks 6 to 12 degrees (or not at all) on each axis; a blocked hit only nudges it.</summary>
    private void KickCamera(float damage)
    {
        if (mainCamTransform is not { } cam)
            return;
        int kx = KickStep(Random.Range(-99, 101));
        int ky = KickStep(Random.Range(-99, 101));
        var euler = cam.LocalEulerAngles - new Vector3(kx / 8, ky / 8, 0f);
        float f = blockState ? BlockedKick : Math.Clamp(damage / (painScreenKickAmt * 10f) / 5f, 0f, MaxKick);
        cam.LocalRotation = Quaternion.Slerp(cam.LocalRotation, Rotations.FromEuler(euler), f);
    }

    /// <summary>Small kicks are raised to half strength, so a kick is either none or clearly felt.</summary>
    private static int KickStep(int k) => k switch
    {
        > 0 and < 50 => 50,
        < 0 and > -50 => -50,
        _ => k,
    };

    private void ShowHealth()
    {
        float shown = VitalsReadout.Shown(hitPoints);
        if (HealthText is not null)
            HealthText.healthGui = shown;
        if (HealthText2 is not null)
            HealthText2.healthGui = shown;
        if (healthUiText is not null)
            healthUiText.Color = VitalsReadout.HealthColor(hitPoints, HealthText?.textColor ?? Color.White);
    }

    private void ShowHunger()
    {
        float shown = VitalsReadout.Shown(hungerPoints);
        if (HungerText is not null)
            HungerText.hungerGui = shown;
        if (HungerText2 is not null)
            HungerText2.hungerGui = shown;
        if (HungerUIText is not null)
            HungerUIText.Color = VitalsReadout.NeedColor(hungerPoints, HungerText?.textColor ?? Color.White);
    }

    private void ShowThirst()
    {
        float shown = VitalsReadout.Shown(thirstPoints);
        if (ThirstText is not null)
            ThirstText.thirstGui = shown;
        if (ThirstText2 is not null)
            ThirstText2.thirstGui = shown;
        if (ThirstUIText is not null)
            ThirstUIText.Color = VitalsReadout.NeedColor(thirstPoints, ThirstText?.textColor ?? Color.White);
    }
}
