namespace Dustline.Game.Combat.Weapons;

/// <summary>The fixed factors every gun applies to its tuned spread and kick, by posture and fire mode.</summary>
internal static class RecoilFactors
{
    /// <summary>Selectable semi-automatic fire halves the hip spread.</summary>
    public const float SelectableSemiSpread = 0.5f;

    /// <summary>Aiming divides the tuned spread by this, or by <see cref="AimedSelectableSemiSpreadDivisor"/> in selectable semi-automatic.</summary>
    public const float AimedSpreadDivisor = 3f;

    public const float AimedSelectableSemiSpreadDivisor = 5f;

    public const float CrouchedSpread = 0.75f;

    /// <summary>The power a long burst's spread and kick grow with, before the weapon's own increase divides it.</summary>
    public const float SustainedGrowth = 1.2f;

    /// <summary>Hip fire kicks harder up and sideways, and a crouched walk sideways harder still; the roll is softer.</summary>
    public const float HipKickUp = 1.75f;

    public const float HipKickSide = 1.75f;
    public const float CrouchWalkKickSide = 2.75f;
    public const float HipKickRoll = 0.5f;

    /// <summary>A shot's pitch kick is the tuned one times a random factor in this range.</summary>
    public const float KickUpMin = 1.5f, KickUpMax = 2f;

    /// <summary>A shot's yaw kick is the tuned one times a random factor up to this either way.</summary>
    public const float KickSideRange = 2f;

    /// <summary>A shot's roll is the tuned one times a random factor in [min, 1], either way, times the scale.</summary>
    public const float KickRollMin = 0.5f, KickRollScale = 1.5f;

    /// <summary>How much of each kick stays in the view with view climb, prone less.</summary>
    public const float ViewClimb = 1.2f, ProneViewClimb = 0.5f;

    /// <summary>Shares of the pitch and yaw kick that view climb keeps.</summary>
    public const float ViewClimbPitchShare = 0.125f, ViewClimbYawShare = 0.25f;
}
