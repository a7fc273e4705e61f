using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Presentation;

/// <summary>Turns its object slowly about the world's up axis: 0.05° a frame, so the speed follows the frame rate.</summary>
public sealed class wind_rot : Behaviour, IUpdatable
{
    private static readonly Quaternion Step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.05f * MathF.PI / 180f);

    public void Update() => Transform.Rotation = Step * Transform.Rotation;
}
