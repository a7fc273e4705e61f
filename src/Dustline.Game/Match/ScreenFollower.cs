using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>Keeps a display element over a point in the world (the defuse bar over its bomb); hidden behind the camera.</summary>
public sealed class ScreenFollower : Behaviour, ILateUpdatable
{
    public Transform? target;
    public Vector3 offset = new(0f, 1.4f, 0f);

    private RectTransform? _rect;
    private Graphic[] _graphics = [];

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        _graphics = GameObject.GetComponentsInChildren<Graphic>(includeInactive: true);
    }

    public void LateUpdate()
    {
        if (_rect is null || target is null || RenderWorld.Of(World).ActiveCamera is not { } camera)
            return;
        var screen = RenderWorld.Of(World).ScreenSize;
        var point = camera.WorldToScreenPoint(target.Position + offset, screen);
        bool visible = point.Z > 0f;
        foreach (var graphic in _graphics)
            graphic.Enabled = visible;
        if (!visible || UILayout.CanvasOf(GameObject) is not { } canvas)
            return;
        float scale = canvas.ScaleFor(screen);
        _rect.AnchorMin = Vector2.Zero;
        _rect.AnchorMax = Vector2.Zero;
        _rect.AnchoredPosition = new Vector2(point.X, point.Y) / scale;
    }
}
