using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>
/// The camera controller on the main camera. For now it carries the references and switches the player's
/// components read; the game plays in first person, so the third-person fields stay at rest.
/// </summary>
public sealed class CameraControl : Behaviour
{
    public GameObject? playerObj;
    public GameObject? weaponObj;

    /// <summary>The weapon in the hands, as the inventory last set it.</summary>
    public GameObject? gunObj;

    /// <summary>Set while the camera swings round in third person; weapons hold fire meanwhile.</summary>
    public bool rotating;

    public bool thirdPersonActive;
    public float zoomDistance, currentDistance;
}
