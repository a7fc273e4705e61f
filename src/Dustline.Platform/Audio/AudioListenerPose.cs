using System.Numerics;

namespace Dustline.Platform.Audio;

/// <summary>Where the ears are and which way they face.</summary>
public readonly record struct AudioListenerPose(Vector3 Position, Vector3 Forward, Vector3 Up)
{
    public static readonly AudioListenerPose Origin = new(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);

    public Vector3 Right => Vector3.Cross(Forward, Up);
}
