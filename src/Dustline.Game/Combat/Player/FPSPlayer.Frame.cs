using System.Collections;
using Dustline.Game.Match;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Player;

// The frame: health percentage, pause, bullet time, vitals, zoom, hit marker, crosshair, use and pickup, and the
// enemy under the crosshair, in that order.
public sealed partial class FPSPlayer
{
    /// <summary>Bullet time eases the time scale by this much per second of game time.</summary>
    private const float TimeScaleEasing = 3f;
    private const float NormalSpeedSnap = 0.05f;

    private static readonly WaitForSeconds BulletTimeCheck = new(0.1f);
    private static readonly float[] ZoomDelays = [0f, 999f, 0.4f];

    public void Update()
    {
        ShowHealthPercent();
        HandlePause();
        if (allowBulletTime)
            UpdateBulletTime();
        ChooseZoomDelay();
        UpdateVitals();
        UpdateZoom();
        UpdateHitmarker();
        UpdateCrosshairVisibility();
        TrackUseControl();
        UseReach();
        pickUpBtnState = InputComponent is not { useHold: true };
        AimAtEnemy();
    }

    /// <summary>The weapon's hit handling confirms a hit: the hit marker shows for a moment.</summary>
    public void UpdateHitTime()
    {
        hitTime = Now;
        hitMarkerState = false;
    }

    /// <summary>Bullet time for <paramref name="duration"/> seconds of game time; the frame's easing does the slowing.</summary>
    public IEnumerator ActivateBulletTime(float duration)
    {
        if (bulletTimeActive)
            yield break;
        bulletTimeActive = true;
        float start = Now;
        while (Now <= start + duration)
            yield return BulletTimeCheck;
        bulletTimeActive = false;
    }

    /// <summary>"50.00 %": the share of the maximum with two decimals, written into the label's buffer only when it changes.</summary>
    private void ShowHealthPercent()
    {
        // A killing blow leaves the hit points below zero; a negative share would read as nonsense.
        float percent = maximumHitPoints != 0f ? Math.Max(0f, hitPoints / maximumHitPoints * 100f) : 0f;
        if (Health_Text is not null && percent != _shownPercent)
        {
            var text = new HudText(stackalloc char[64]);
            text.Append(percent, "F2");
            text.Append(" %");
            Health_Text.SetText(text.Text);
            _shownPercent = percent;
        }
        GameManager.instance?.UpdateHealth_Bar();
    }

    private void HandlePause()
    {
        if (InputComponent is not { pausePress: true } || !pauseHidesCursor)
            return;
        if (Time.TimeScale > 0f)
        {
            paused = true;
            pauseTime = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else
        {
            paused = false;
            Time.TimeScale = pauseTime;
        }
    }

    private void UpdateBulletTime()
    {
        if (InputComponent is { bulletTimePress: true })
        {
            bulletTimeActive = !bulletTimeActive;
            if (FPSWalkerComponent is not null)
                FPSWalkerComponent.moveSpeedMult = bulletTimeActive ? MathF.Max(1f, sloMoMoveSpeed) : 1f;
        }

        float scale = Time.TimeScale;
        if (otherfx is not null)
            otherfx.Pitch = scale;
        if (hitmarkfx is not null)
            hitmarkfx.Pitch = scale;
        if (scale <= 0f || restarting)
            return;

        Time.FixedDeltaTime = initialFixedTime * scale;
        float step = TimeScaleEasing * Time.DeltaTime;
        if (bulletTimeActive)
        {
            if (!bullettimefxstate)
            {
                otherfx?.PlayOneShot(enterBulletTimeFx, 1f);
                bullettimefxstate = true;
            }
            Time.TimeScale = MoveTowards(scale, bulletTimeSpeed, step);
            return;
        }
        if (bullettimefxstate)
        {
            otherfx?.PlayOneShot(exitBulletTimeFx, 1f);
            if (FPSWalkerComponent is not null)
                FPSWalkerComponent.moveSpeedMult = 1f;
            bullettimefxstate = false;
        }
        Time.TimeScale = 1f - MathF.Abs(scale) > NormalSpeedSnap ? MoveTowards(scale, 1f, step) : 1f;
    }

    /// <summary>Press-length threshold by the aim controller's zoom mode: hold, toggle, both; other modes keep the last.</summary>
    private void ChooseZoomDelay()
    {
        if (IronsightsComponent is { zoomMode: var mode } && (uint)mode < (uint)ZoomDelays.Length)
            zoomDelay = ZoomDelays[mode];
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
