namespace Dustline.Platform.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> screen pixels whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is stretched to the screen, matching width and height as weighted.</summary>
    ScaleWithScreenSize,
}
