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
        if (player.thirstPoints > 0f && player.usePlayerThirst)
        {
            player.UpdateThirst(-MathF.Min(thirstToRemove, player.thirstPoints));
            Refresh.Heal(player, healthToRestore);
            PickupKit.PlayAt(this, pickupSound);
            if (removeOnUse)
                PickupKit.Remove(this);
        }
        else
            PickupKit.PlayAt(this, fullSound);
    }
}
