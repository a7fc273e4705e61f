using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Rendering;

public enum CameraClear
{
    /// <summary>The sky of the render settings behind everything.</summary>
    Sky,

    /// <summary>A flat <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
}

/// <summary>
/// A view into the world from its object's transform (looking along −Z). Of the enabled world cameras the
/// one with the highest <see cref="Depth"/> draws the frame; an enabled weapon camera riding on it (on its
/// object or below) then draws the weapon layer over it.
/// </summary>
public sealed class Camera : Behaviour
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees; lower it to zoom.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Priority among enabled cameras: the highest draws.</summary>
    public float Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>
    /// Draws only the weapon layer, after the world, over a cleared depth buffer; put it on the player's view
    /// camera or below it. Without one the weapon layer is not drawn.
    /// </summary>
    public bool WeaponCamera { get; set; }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearClip, FarClip);

    /// <summary>
    /// Where a world point shows on a screen of that size: pixels from the top left, and in Z the distance in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(screenSize.X / screenSize.Y));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * screenSize.X, (0.5f - clip.Y / w * 0.5f) * screenSize.Y, -view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, RenderWorld.Of(World).ScreenSize);

    /// <summary>The ray from the camera through a screen point (pixels from the top left): origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float x = (screenPoint.X / screenSize.X * 2f - 1f) * tan * (screenSize.X / screenSize.Y);
        float y = (1f - screenPoint.Y / screenSize.Y * 2f) * tan;
        var direction = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, -1f)));
        return (Transform.Position + direction * NearClip, direction);
    }

    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint) =>
        ScreenPointToRay(screenPoint, RenderWorld.Of(World).ScreenSize);

    protected override void OnEnable() => RenderWorld.Of(World).Add(this);

    protected override void OnDisable() => RenderWorld.Of(World).Remove(this);
}
