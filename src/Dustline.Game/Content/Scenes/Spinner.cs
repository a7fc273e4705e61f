using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes;

/// <summary>Turns its object about the vertical axis.</summary>
public sealed class Spinner : Behaviour, IUpdatable
{
    public float degreesPerSecond = 45f;

    public void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
}
