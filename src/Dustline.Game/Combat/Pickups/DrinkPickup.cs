/*
 * Start keeps the player and stops its capsule colliding with the drink; PickUpItem hands the
 * thirst values to Refresh.Take, which decides whether the drink is used.
 */
using Dustline.Game.Combat.Player;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Pickups;

/// <summary>Water taken with the use control: less thirst and a little health, if the player is thirsty at all.</summary>
public sealed class DrinkPickup : Behaviour
{
    public GameObject? playerObj;
    public Transform? myTransform;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public int thirstToRemove = 15;
    public int healthToRestore = 5;
    public FPSPlayer? FPSPlayerComponent;

    protected override void Start()
    {
        myTransform = Transform;
        FPSPlayerComponent = FPSPlayer.instance;
        playerObj = FPSPlayerComponent?.GameObject;
        PickupKit.IgnorePlayerBody(this, FPSPlayerComponent);
    }

    public void PickUpItem()
    {
        if (FPSPlayerComponent is not { } player)
            return;
        // The change reaches UpdateThirst as a negative number no larger than the thirst itself:
        // at 10 thirst, the default 15 removes only 10.
        Refresh.Take(this, player, player.usePlayerThirst, player.thirstPoints, thirstToRemove, static (p, d) => p.UpdateThirst(d), healthToRestore,
            pickupSound, fullSound, removeOnUse);
    }
}
