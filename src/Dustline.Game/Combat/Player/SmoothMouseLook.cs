using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>The view rotation on the camera's parent. For now only the dead-zone aiming switch the crosshair reads; looking arrives with the movement work.</summary>
public sealed class SmoothMouseLook : Behaviour
{
    public bool dzAiming;
}
