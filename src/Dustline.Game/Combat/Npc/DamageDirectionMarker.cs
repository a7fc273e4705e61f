using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// A mark on a ring round the crosshair pointing to where the last shot that hit the player came from, turning with
/// the view and fading out in a second.
/// </summary>
public sealed class DamageDirectionMarker : Behaviour, IUpdatable
{
    public const float FadeSeconds = 1f;

    public Image? marker;
    public RectTransform? rect;
    public Transform? view;
    public float radius = 130f;

    private Vector3 _from;
    private float _shownAt = float.NegativeInfinity;

    /// <summary>How visible the mark is now: 1 at a hit, 0 a second later.</summary>
    public float Alpha => marker?.Color.A ?? 0f;

    /// <summary>Shows the scene's marker for a hit from <paramref name="from"/>; nothing without a HUD.</summary>
    public static void Report(World world, Vector3 from) => world.Services.Find<DamageDirectionMarker>()?.Show(from);

    public void Show(Vector3 from)
    {
        _from = from;
        _shownAt = Time.Time;
        Place();
    }

    protected override void OnEnable() => World.Services.Add(this);

    protected override void OnDisable() => World.Services.Remove(this);

    public void Update()
    {
        if (marker is null)
            return;
        float alpha = 1f - (Time.Time - _shownAt) / FadeSeconds;
        if (alpha <= 0f)
        {
            if (marker.Color.A > 0f)
                marker.Color = marker.Color.WithAlpha(0f);
            return;
        }
        marker.Color = marker.Color.WithAlpha(alpha);
        Place();
    }

    /// <summary>Straight ahead is the top of the ring, behind is its bottom.</summary>
    private void Place()
    {
        if (view is null || rect is null)
            return;
        var to = _from - view.Position;
        var forward = view.Forward;
        var right = view.Right;
        float x = to.X * right.X + to.Z * right.Z;
        float z = to.X * forward.X + to.Z * forward.Z;
        float angle = MathF.Atan2(x, z);
        rect.AnchoredPosition = new Vector2(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius);
    }
}
