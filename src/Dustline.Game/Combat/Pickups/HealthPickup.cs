using Dustline.Game.Combat.Player;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Pickups;

/// <summary>A first-aid kit the player takes with the use control; it heals unless the player is at full health.</summary>
public sealed class HealthPickup : Behaviour
{
    public float healthToAdd = 25f;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public Sprite? healthPickupReticle;

    public void PickUpItem(GameObject user)
    {
        if (user.GetComponent<FPSPlayer>() is not { } player)
            return;
        if (player.hitPoints >= player.maximumHitPoints)
        {
            PlayHere(fullSound);
            return;
        }
        player.HealPlayer(healthToAdd, false);
        PlayHere(pickupSound);
        if (removeOnUse)
            Destroy(GameObject);
    }

    private void PlayHere(AudioClip? clip)
    {
        if (clip is null)
            return;
        var source = AudioSource.PlayClipAtPoint(World, clip, Transform.Position, 0.75f);
        source.MinDistance = 1f;
        source.MaxDistance = 500f;
    }
}
