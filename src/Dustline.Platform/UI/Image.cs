namespace Dustline.Platform.UI;

/// <summary>
/// A sprite (or, without one, a plain rectangle) tinted by <see cref="Graphic.Color"/>, optionally shown only in
/// part as a bar or a pie.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's proportions inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where the sprite is drawn within <paramref name="rect"/>: centred and shrunk to fit when keeping proportions.</summary>
    public UIRect DrawRect(UIRect rect)
    {
        if (!PreserveAspect || Sprite is null || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        float spriteAspect = (float)Sprite.Width / Sprite.Height;
        float width = rect.Width;
        float height = width / spriteAspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * spriteAspect;
        }
        return new UIRect(rect.X + (rect.Width - width) * 0.5f, rect.Y + (rect.Height - height) * 0.5f, width, height);
    }

    /// <summary>The part of <paramref name="rect"/> a bar fill shows; the whole rectangle for no fill and for radial fills.</summary>
    public UIRect FilledRect(UIRect rect) => FillMethod switch
    {
        FillMethod.Horizontal => rect with { Width = rect.Width * _fillAmount },
        FillMethod.Vertical => new UIRect(rect.X, rect.Y + rect.Height * (1f - _fillAmount), rect.Width, rect.Height * _fillAmount),
        _ => rect,
    };
}
