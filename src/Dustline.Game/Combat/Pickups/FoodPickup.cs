/*
 * Start keeps the player and stops its capsule colliding with the food; PickUpItem hands the
 * hunger values to Refresh.Take, which decides whether the food is used.
 */
using Dustline.Game.Combat.Player;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Pickups;

/// <summary>Food taken with the use control: less hunger and a little health, if the player is hungry at all.</summary>
public sealed class FoodPickup : Behaviour
{
    public GameObject? playerObj;
    public Transform? myTransform;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public int hungerToRemove = 15;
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
        // Health is limited to what is missing: with 3 points lost, the default 5 restores 3. With
        // hunger unused or at zero, nothing is restored.
        Refresh.Take(this, player, player.usePlayerHunger, player.hungerPoints, hungerToRemove, static (p, d) => p.UpdateHunger(d), healthToRestore,
            pickupSound, fullSound, removeOnUse);
    }
}
