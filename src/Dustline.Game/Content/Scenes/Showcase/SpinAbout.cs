using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes.Showcase;

/// <summary>Turns its object about one of its own axes at a steady rate.</summary>
public sealed class SpinAbout : Behaviour, IUpdatable
{
    public Vector3 axis = Vector3.UnitZ;
    public float degreesPerSecond = 40f;

    public void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, degreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
}
