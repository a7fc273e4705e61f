namespace Dustline.Platform.Animation;

/// <summary>A named state the animator can play: how long one run of it lasts at speed 1 and whether it repeats.</summary>
public sealed record AnimatorState(string Name, float LengthSeconds, bool Loop);
