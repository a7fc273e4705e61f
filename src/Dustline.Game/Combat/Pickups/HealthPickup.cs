/*
 * Heals whoever uses the kit, then removes it if removeOnUse is set. The player kept by Start
 * serves only to stop its capsule colliding with the kit; PickUpItem looks up the player on the
 * object passed in.
 */
using Dustline.Game.Combat.Player;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Pickups;

/// <summary>A first-aid kit the player takes with the use control; it heals unless the player is at full health.</summary>
public sealed class HealthPickup : Behaviour
{
    public Transform? myTransform;
    public FPSPlayer? FPSPlayerComponent;
    public float healthToAdd = 25f;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public Sprite? healthPickupReticle;

    protected override void Start()
    {
        myTransform = Transform;
        FPSPlayerComponent = FPSPlayer.instance;
        PickupKit.IgnorePlayerBody(this, FPSPlayerComponent);
    }

    public void PickUpItem(GameObject user)
    {
        if (user.GetComponent<FPSPlayer>() is not { } player)
            return;
        // At full health the kit is not spent: only the full sound plays and it stays for later.
        if (player.hitPoints >= player.maximumHitPoints)
        {
            PickupKit.PlayAt(this, fullSound);
            return;
        }
        player.HealPlayer(healthToAdd, false);
        PickupKit.PlayAt(this, pickupSound);
        if (removeOnUse)
            PickupKit.Remove(this);
    }
}
