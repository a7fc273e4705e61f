using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Combat;

/// <summary>
/// The player's aim controller: how the zoom control behaves (hold, toggle or both), whether a reload is
/// running, and the field of view that follows the player's zoom.
/// </summary>
[ExecutionOrder(CombatOrder.Weapons)]
public sealed class Ironsights : Behaviour, IUpdatable
{
    public const int ZoomHold = 0;
    public const int ZoomToggle = 1;
    public const int ZoomBoth = 2;

    /// <summary>Hold (0): zoomed while held; toggle (1): each press toggles; both (2): a tap toggles, a long hold zooms until release.</summary>
    public int zoomMode = ZoomBoth;

    public bool reloading;

    public FPSPlayer? FPSPlayerComponent;
    public Camera? cameraComponent;

    /// <summary>The unzoomed field of view, taken from the camera at start.</summary>
    public float defaultFov;

    /// <summary>How fast the field of view follows the zoom, as a fraction per second.</summary>
    public float zoomSpeed = 12f;

    protected override void Start()
    {
        FPSPlayerComponent ??= GetComponent<FPSPlayer>();
        cameraComponent ??= GetComponentInChildren<Camera>();
        if (cameraComponent is not null && defaultFov <= 0f)
            defaultFov = cameraComponent.FieldOfView;
    }

    public void Update()
    {
        // Real time, so bullet time does not drag the zoom; a paused game holds it.
        if (cameraComponent is null || FPSPlayerComponent is null || Time.TimeScale <= 0f)
            return;
        float target = defaultFov;
        if (FPSPlayerComponent.zoomed && FPSPlayerComponent.CurrentWeapon is { canZoom: true, zoomIsBlock: false } weapon)
            target = weapon.zoomFOV;
        float t = 1f - MathF.Exp(-zoomSpeed * Time.UnscaledDeltaTime);
        cameraComponent.FieldOfView += (target - cameraComponent.FieldOfView) * t;
    }
}
