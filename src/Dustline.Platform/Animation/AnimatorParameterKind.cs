namespace Dustline.Platform.Animation;

public enum AnimatorParameterKind
{
    Bool,
    Int,
    Float,

    /// <summary>A flag that stays set until the pose code consumes it or it is reset.</summary>
    Trigger,
}
