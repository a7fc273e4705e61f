using Dustline.Platform.Core;

namespace Dustline.Game.Frontend;

/// <summary>How far one press of left or right moves a slider, in its own units.</summary>
public sealed class SliderStep : Behaviour
{
    public float step = 1f;
}
