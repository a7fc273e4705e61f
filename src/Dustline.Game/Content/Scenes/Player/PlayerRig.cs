using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>The parts of the player object that the match and the player's own builders hand each other.</summary>
public sealed class PlayerRig
{
    public required GameObject Root { get; init; }
    public required GameObject Camera { get; init; }
    public required FPSPlayer Vitals { get; init; }
    public PlayerWeapons? Weapons { get; set; }
}
