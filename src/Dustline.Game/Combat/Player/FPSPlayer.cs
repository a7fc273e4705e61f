using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>
/// The player. For now it holds the vitals the match reads and the crosshair switch; damage, healing, death
/// and the frame logic arrive with the player's own work.
/// </summary>
public sealed class FPSPlayer : Behaviour
{
    public static FPSPlayer? instance;

    public float hitPoints = 100f;
    public float maximumHitPoints = 200f;
    public bool crosshairEnabled = true;

    /// <summary>Set while the player is being put back after a death; input is held off meanwhile.</summary>
    public bool restarting;

    /// <summary>Aiming down the sights; the weapons clear it when they switch or reload.</summary>
    public bool zoomed;

    /// <summary>The weapon in the hands, as the inventory last set it.</summary>
    public WeaponBehavior? WeaponBehaviorComponent;

    /// <summary>Game time of the last confirmed hit, for the hit marker.</summary>
    public float hitTime = -10f;

    public bool hitMarkerState;

    /// <summary>A weapon confirmed a damaging hit.</summary>
    public void UpdateHitTime()
    {
        hitTime = Time.Time;
        hitMarkerState = false;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
