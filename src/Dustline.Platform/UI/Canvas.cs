using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.UI;

/// <summary>
/// A layer of the on-screen interface: everything below its object is laid out in its canvas units and drawn
/// together. Higher <see cref="SortOrder"/> draws on top and takes clicks first. A canvas always covers the
/// whole screen, also when it sits below another canvas (whose layout and clicks then stop at it).
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            Root?.MarkCanvasOrderChanged();
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>: 0 follows the width, 1 the height, between blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    internal UIRoot? Root { get; private set; }

    /// <summary>Screen pixels per canvas unit on a screen of that size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        // Blending in log space keeps a screen twice as wide and half as tall at scale 1 for a match of one half.
        float logWidth = MathF.Log2(Math.Max(screenSize.X, 1f) / ReferenceResolution.X);
        float logHeight = MathF.Log2(Math.Max(screenSize.Y, 1f) / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>The canvas's own rectangle in canvas units: the whole screen.</summary>
    public UIRect CanvasRect(Vector2 screenSize)
    {
        float scale = ScaleFor(screenSize);
        return new UIRect(0f, 0f, screenSize.X / scale, screenSize.Y / scale);
    }

    protected override void OnEnable()
    {
        Root = UIRoot.Of(World);
        Root.Register(this);
    }

    protected override void OnDisable()
    {
        Root?.Unregister(this);
        Root = null;
    }
}
