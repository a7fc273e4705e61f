using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// Keeps a display element over a point in the world (the defuse bar over its bomb); while the point is out of
/// view the element waits below the crosshair instead.
/// </summary>
public sealed class ScreenFollower : Behaviour, ILateUpdatable
{
    public Transform? target;
    public Vector3 offset = new(0f, 1.4f, 0f);

    public Vector2 outOfView = new(0f, 130f);

    private RectTransform? _rect;

    protected override void Start() => _rect = GetComponent<RectTransform>();

    public void LateUpdate()
    {
        if (_rect is null || target is null || RenderWorld.Of(World).ActiveCamera is not { } camera)
            return;
        var screen = RenderWorld.Of(World).ScreenSize;
        if (UILayout.CanvasOf(GameObject) is not { } canvas)
            return;
        var point = camera.WorldToScreenPoint(target.Position + offset, screen);
        float scale = canvas.ScaleFor(screen);
        var size = screen / scale;
        var at = new Vector2(point.X, point.Y) / scale;
        bool inView = point.Z > 0f && at.X >= 0f && at.Y >= 0f && at.X <= size.X && at.Y <= size.Y;
        _rect.AnchorMin = Vector2.Zero;
        _rect.AnchorMax = Vector2.Zero;
        _rect.AnchoredPosition = inView ? at : size / 2f + outOfView;
    }
}
