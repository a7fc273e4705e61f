using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Presentation;

/// <summary>
/// Draws a soldier's health bar in the world, facing the camera: a dark back and a fill that shrinks towards the
/// left as <see cref="fill"/>'s fill amount falls.
/// </summary>
public sealed class NpcHealthBar : Behaviour, ILateUpdatable
{
    /// <summary>The fill image whose amount the soldier's hit points set; it is not drawn itself.</summary>
    public Image? fill;

    public Billboard? back;
    public Billboard? front;
    public Vector2 size = new(0.6f, 0.07f);

    public void LateUpdate()
    {
        if (front is null || fill is null || RenderWorld.Of(World).ActiveCamera is not { } camera)
            return;
        var centre = Transform.Position;
        var eye = camera.Transform.Position;
        var toEye = eye - centre;
        if (toEye.LengthSquared() < 1e-6f)
            return;
        toEye = Vector3.Normalize(toEye);
        float amount = Math.Clamp(fill.FillAmount, 0f, 1f);
        front.Size = new Vector2(size.X * amount, size.Y);
        front.Transform.Position = centre - camera.Transform.Right * (size.X * (1f - amount) * 0.5f) + toEye * 0.01f;
        if (back is not null)
            back.Size = size;
    }
}
