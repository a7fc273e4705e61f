namespace Dustline.Platform.Physics;

/// <summary>How a push given to a rigid body is interpreted.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next step; heavier bodies speed up less.</summary>
    Force,

    /// <summary>A continuous acceleration in m/s², applied over the next step whatever the mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum in N·s; heavier bodies speed up less.</summary>
    Impulse,

    /// <summary>An instant change of velocity in m/s whatever the mass.</summary>
    VelocityChange,
}
