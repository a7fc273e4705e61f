using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Player;

/// <summary>
/// The camera controller on the main camera: it names the player, the weapon rig and the gun in the hands for
/// others, and turns the match crosshair red while its aim ray rests on a soldier. The game plays in first person,
/// so the third-person fields stay at rest.
/// </summary>
[ExecutionOrder(CombatOrder.PlayerFrame)]
public sealed class CameraControl : Behaviour, IUpdatable
{

    public GameObject? playerObj;
    public GameObject? weaponObj;

    /// <summary>The weapon in the hands, as the inventory last set it.</summary>
    public GameObject? gunObj;

    /// <summary>Set while the camera swings round in third person; weapons hold fire meanwhile.</summary>
    public bool rotating;

    public bool thirdPersonActive;
    public float zoomDistance, currentDistance;

    /// <summary>Length and layers of the ray that tells the match crosshair whether it is on a soldier.</summary>
    public float range = 500f;
    public LayerMask mask = LayerMask.All;

    private PhysicsWorld? _physics;

    protected override void Start() => _physics = World.GetSystem<PhysicsWorld>();

    public void Update()
    {
        if (_physics is null || GameManager.instance is not { } match)
            return;
        if (_physics.Raycast(Transform.Position, Transform.Forward, out var hit, range, mask, QueryTriggerInteraction.Ignore))
            match.ToSetCrosshairOnEnamy(hit.Collider.Layer == PhysicsLayers.NpcBodyParts);
    }
}
