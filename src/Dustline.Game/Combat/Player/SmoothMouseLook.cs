using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>
/// The view rotation. For now it holds what the weapons change in it: the dead-zone aiming switch and the lasting
/// climb of the view under sustained fire, which the camera pose applies until the real look controller takes it over.
/// </summary>
public sealed class SmoothMouseLook : Behaviour
{
    public bool dzAiming;

    /// <summary>Degrees the recoil has raised the view (positive looks up) and turned it (positive turns right).</summary>
    public float viewClimbPitch, viewClimbYaw;
}
