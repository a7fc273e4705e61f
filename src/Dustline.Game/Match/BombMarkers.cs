using System.Globalization;
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// One marker on the display per undefused bomb: over the bomb while it is in view, at the screen's edge in its
/// direction otherwise, with the distance under it.
/// </summary>
public sealed class BombMarkers : Behaviour, ILateUpdatable
{
    // Off-screen markers keep clear of the display's top and bottom rows.
    private static readonly Vector2 EdgeMargin = new(56f, 150f);
    private static readonly Vector3 AboveBomb = new(0f, 1f, 0f);

    public BombDiffusalController[] points = [];
    public RectTransform[] markers = [];
    public Label[] distances = [];

    private static readonly string[] Metres = BuildMetres();

    public void LateUpdate()
    {
        var camera = RenderWorld.Of(World).ActiveCamera;
        var canvas = UILayout.CanvasOf(GameObject);
        int used = 0;
        if (camera is not null && canvas is not null)
        {
            var screen = RenderWorld.Of(World).ScreenSize;
            float scale = canvas.ScaleFor(screen);
            var size = screen / scale;
            foreach (var point in points)
            {
                if (used >= markers.Length || !IsArmed(point))
                    continue;
                var world = point.Transform.Position + AboveBomb;
                var p = camera.WorldToScreenPoint(world, screen);
                markers[used].AnchoredPosition = Place(new Vector2(p.X, p.Y) / scale, p.Z, size);
                markers[used].GameObject.SetActive(true);
                int metres = (int)Vector3.Distance(camera.Transform.Position, world);
                if (used < distances.Length)
                    distances[used].Text = metres < Metres.Length ? Metres[metres] : "999 m";
                used++;
            }
        }
        for (int i = used; i < markers.Length; i++)
            markers[i].GameObject.SetActive(false);
    }

    /// <summary>Armed: placed and not yet defused; its trigger is on only then.</summary>
    private static bool IsArmed(BombDiffusalController point) =>
        point.GameObject.ActiveInHierarchy && point.GetComponent<Platform.Physics.SphereCollider>() is { Enabled: true };

    /// <summary>In view the marker sits on the point; otherwise on the edge, in the point's direction from the centre.</summary>
    private static Vector2 Place(Vector2 at, float depth, Vector2 size)
    {
        var centre = size / 2f;
        var min = EdgeMargin;
        var max = size - min;
        bool inView = depth > 0f && at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y;
        if (inView)
            return at;
        var direction = at - centre;
        if (depth <= 0f)
            direction = -direction;
        if (direction.LengthSquared() < 1e-4f)
            direction = new Vector2(0f, 1f);
        float sx = direction.X != 0f ? (max.X - centre.X) / MathF.Abs(direction.X) : float.MaxValue;
        float sy = direction.Y != 0f ? (max.Y - centre.Y) / MathF.Abs(direction.Y) : float.MaxValue;
        return centre + direction * MathF.Min(sx, sy);
    }

    private static string[] BuildMetres()
    {
        var texts = new string[1000];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + " m";
        return texts;
    }
}
