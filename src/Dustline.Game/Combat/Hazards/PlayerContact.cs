using Dustline.Game.Combat.Player;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Hazards;

/// <summary>Finds the player behind a collider that touched a hazard: the collider's object or its body's must be tagged "Player".</summary>
internal static class PlayerContact
{
    public const string PlayerTag = "Player";

    public static bool IsPlayer(Collider other) =>
        other.CompareTag(PlayerTag) || other.AttachedRigidbody?.GameObject.CompareTag(PlayerTag) == true;

    public static FPSPlayer? Of(Collider other) =>
        IsPlayer(other) ? other.GetComponentInParent<FPSPlayer>(includeInactive: true) : null;
}
