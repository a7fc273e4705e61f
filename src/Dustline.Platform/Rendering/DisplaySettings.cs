namespace Dustline.Platform.Rendering;

/// <summary>
/// The window the player asked for: size, fullscreen and the scale at which the 3D view is drawn. The game
/// asks; a desktop backend applies a change at the start of the next frame, and a headless host ignores it.
/// </summary>
public sealed class DisplaySettings
{
    public const float MinRenderScale = 0.5f;

    /// <summary>0 while the player has not chosen a size: the window keeps the size it was opened with.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>Fraction of the window's pixels the 3D view is drawn at (then stretched); 1 draws every pixel.</summary>
    public float RenderScale { get; private set; } = 1f;

    /// <summary>Grows with every change, so a backend applies each one once.</summary>
    public int Version { get; private set; }

    public void RequestWindow(int width, int height, bool fullscreen)
    {
        if (width < 0 || height < 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A window size cannot be negative.");
        if ((width, height, fullscreen) == (Width, Height, Fullscreen))
            return;
        (Width, Height, Fullscreen) = (width, height, fullscreen);
        Version++;
    }

    public void RequestRenderScale(float scale)
    {
        float clamped = float.IsFinite(scale) ? Math.Clamp(scale, MinRenderScale, 1f) : 1f;
        if (clamped == RenderScale)
            return;
        RenderScale = clamped;
        Version++;
    }
}
