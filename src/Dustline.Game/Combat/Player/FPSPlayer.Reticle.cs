/*
 * Works out the zoom state from the zoom control and makes the crosshair and hit marker match. In
 * Update, UpdateZoom settles zoomed and zoomStopTime, and UpdateCrosshairVisibility afterwards
 * reads both to show, hide or fade the crosshair. The reach code calls UpdateReticle to swap
 * between the aiming and pickup sprites. LateUpdate puts crosshair and marker at one screen point,
 * which AimedScreenPoint derives from the weapon's aim when dead-zone aiming or raycastCrosshair
 * is on.
 */
using System.Numerics;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Player;

// The zoom control, the crosshair's visibility, opacity and place, and the hit marker.
public sealed partial class FPSPlayer
{
    private const float CrosshairReturnDelay = 0.2f;
    private const float HitMarkerSeconds = 0.3f;
    private const float HitMarkerAlpha = 0.7f;
    private const float CrosshairRayLength = 100f;
    private const float SwayAimDistance = 200f;

    private static readonly Vector2 ScreenCentre = new(0.5f, 0.5f);

    public void LateUpdate()
    {
        var p = ScreenCentre;
        if (MouseLookComponent is { dzAiming: true } || raycastCrosshair)
            p = AimedScreenPoint();
        camCrosshairPos = p;
        // Equal minimum and maximum anchors pin the crosshair to one point, given as a fraction of
        // the screen.
        if (crosshairUiRect is not null)
            crosshairUiRect.AnchorMin = crosshairUiRect.AnchorMax = p;
        if (hitmarkerUiRect is not null)
            hitmarkerUiRect.AnchorMin = hitmarkerUiRect.AnchorMax = p;
        hitmarkerColor = hitmarkerColor.WithAlpha(HitMarkerAlpha);
        if (hitmarkerUiImage is not null)
            hitmarkerUiImage.Color = hitmarkerColor;
    }

    /// <summary>True shows the aiming sprite; false the chosen pickup sprite and the on-screen use button.</summary>
    public void UpdateReticle(bool reticleType)
    {
        if (crosshairUiImage is not null)
        {
            crosshairUiImage.Sprite = reticleType ? aimingReticle : pickupTex;
            crosshairUiImage.Color = reticleType ? reticleColor : pickupReticleColor;
        }
        crosshairTextureState = !reticleType;
        Match.GameManager.instance?.pickupBtn?.SetActive(!reticleType);
    }

    /// <summary>The marker shows for 0.3 s of game time after each confirmed hit, with one sound per hit; never for melee.</summary>
    public void UpdateHitmarker()
    {
        if (Now >= hitTime + HitMarkerSeconds)
        {
            hitMarkerState = false;
            if (hitmarkerUiImage is not null)
                hitmarkerUiImage.Enabled = false;
            return;
        }
        // UpdateHitTime clears hitMarkerState, so a second hit inside the 0.3 s window plays the
        // sound again.
        if (hitMarkerState || CurrentWeapon is not { meleeSwingDelay: 0f, meleeActive: false })
            return;
        if (hitmarkerUiImage is not null)
            hitmarkerUiImage.Enabled = true;
        hitmarkfx?.PlayOneShot(hitMarker, 1f);
        hitMarkerState = true;
    }

    /// <summary>
    /// A press toggles the zoom; a release ends it when the press lasted longer than the zoom delay. So hold mode
    /// (delay 0) zooms while held, toggle mode (999) toggles on each press, and "both" (0.4 s) does either.
    /// </summary>
    private void UpdateZoom()
    {
        var weapon = CurrentWeapon;
        var walker = FPSWalkerComponent;
        bool held = InputComponent is { zoomHold: true };
        // A reload, a blocked hit or a crawl makes this false even with the control held, and is
        // then handled as a release.
        bool pressed = held && weapon is { canZoom: true } && !blockState && IronsightsComponent is not { reloading: true }
            && walker is not { proneMove: true } && walker is not { hideWeapon: true };
        // Now runs in game time, so the threshold shrinks with the time scale: at half speed 0.4
        // becomes 0.2 game seconds, which is still 0.4 real seconds.
        float delay = zoomDelay * Time.TimeScale;

        if (!pressed)
        {
            if (!held)
                blockState = false;
            if (!zoomEndState)
            {
                zoomEnd = Now;
                zoomEndState = true;
                zoomStartState = false;
                // With a delay of 0.4, a press at 5.0 let go at 5.2 leaves zoomed as the press set
                // it, while one let go at 5.6 ends the zoom.
                if (Now - zoomStart > delay)
                    zoomed = false;
            }
        }
        else if (!zoomStartState)
        {
            zoomStart = Now;
            zoomStartState = true;
            zoomEndState = false;
            // zoomEnd normally lies in the past, so the difference is negative and the press
            // toggles; with a delay of 0 and Now still equal to zoomEnd it does not.
            if (zoomEnd - Now < delay)
                zoomed = !zoomed;
        }

        if (walker is { proneMove: true })
        {
            // Clearing this makes a control still held after the crawl count as a new press, so
            // the zoom comes back without letting go.
            zoomStartState = false;
            zoomed = false;
            zoomEndState = true;
            RecordZoomStop();
        }
        else if (zoomed)
            zoomBtnState = false;
        else
            RecordZoomStop();
    }

    private void RecordZoomStop()
    {
        // Only the first frame out of zoom sets the time; renewing it on every frame would keep
        // pushing back the crosshair's return.
        if (zoomBtnState)
            return;
        zoomStopTime = Now;
        zoomBtnState = true;
    }

    private void UpdateCrosshairVisibility()
    {
        if (CurrentWeapon is not { } weapon || crosshairUiObj is null)
            return;
        bool reloading = IronsightsComponent is { reloading: true };
        bool thirdPerson = CameraControlComponent is { thirdPersonActive: true };
        bool mayShow = (!reloading && (!zoomed || (dzAiming && !weapon.zoomIsBlock) || weapon.showZoomedCrosshair)) || thirdPerson;
        if (mayShow)
        {
            bool reloadDone = weapon.bulletsPerClip == weapon.bulletsToReload || weapon.reloadLastStartTime + weapon.reloadLastTime < Now;
            if (reloadDone && Now > zoomStopTime + CrosshairReturnDelay && !crosshairVisibleState)
                SetCrosshairShown(true);
        }
        else if ((weapon.meleeSwingDelay == 0f || weapon.zoomIsBlock) && !weapon.unarmed && crosshairVisibleState)
            SetCrosshairShown(false);

        // An alpha of 0 hides the crosshair without switching off its object. UseReach runs later
        // in the frame and puts the pickup colour back while a usable item is in reach.
        if (crosshairUiImage is not null)
            crosshairUiImage.Color = reticleColor.WithAlpha(CrosshairAlpha(weapon, thirdPerson));
    }

    private float CrosshairAlpha(WeaponBehavior weapon, bool thirdPerson)
    {
        if (!crosshairEnabled || !weapon.showAimingCrosshair)
            return 0f;
        float initial = initialReticleColor.A;
        if (WeaponPivotComponent is { deadzoneZooming: true } pivot)
            return thirdPerson ? initial : zoomed ? 1f : pivot.swayLeadingMode ? initial : 0f;
        return WeaponPivotComponent is { deadzoneLooking: true } ? 1f : initial;
    }

    private void SetCrosshairShown(bool shown)
    {
        // The caller has already checked the object for null; crosshairVisibleState must follow
        // each switch, since it keeps SetActive from being called again on every frame.
        crosshairUiObj!.SetActive(shown);
        crosshairVisibleState = shown;
    }

    /// <summary>Where the weapon actually points, for dead-zone aiming: its ray's hit, or far along the swaying weapon.</summary>
    private Vector2 AimedScreenPoint()
    {
        var weapon = CurrentWeapon;
        if (mainCamTransform is not { } cam || weapon is null || weapon.unarmed)
            return ScreenCentre;
        var camera = cam.GetComponent<Camera>();
        if (camera is null)
            return ScreenCentre;
        Vector3 target;
        // A hit within 100 units gives the exact point; otherwise a point 200 units out from the
        // weapon stands in, along the pivot child's forward or, without one, the camera's.
        if (_physics is not null && _physics.Raycast(cam.Position, LookDirection(weapon), out var aimHit, CrosshairRayLength, rayMask, Solid))
            target = aimHit.Point;
        else
            target = weapon.origin + (WeaponPivotComponent?.childTransform?.Forward ?? cam.Forward) * SwayAimDistance;
        var screen = RenderWorld.Of(World).ScreenSize;
        var point = camera.WorldToScreenPoint(target, screen);
        // Pixels become a fraction of the screen: at 1920 by 1080, the point (1440, 540) gives
        // (0.75, 0.5).
        return new Vector2(point.X / screen.X, point.Y / screen.Y);
    }

    /// <summary>The aim of the weapon in the hands; the camera's forward while no weapon is up to aim.</summary>
    private Vector3 LookDirection(WeaponBehavior? weapon) =>
        weapon is { IsActiveAndEnabled: true } && weapon.weaponLookDirection.LengthSquared() > 1e-6f ? weapon.weaponLookDirection : mainCamTransform!.Forward;
}
