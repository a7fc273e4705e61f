using System.Numerics;
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat;

/// <summary>
/// The main camera's controller: it names the player and the weapon rig for others, eases the camera back from
/// a hit's kick, and turns the match crosshair red while its aim ray rests on a soldier.
/// </summary>
[ExecutionOrder(CombatOrder.PlayerFrame)]
public sealed class CameraControl : Behaviour, IUpdatable
{
    private const int SoldierLayer = 13;

    /// <summary>The game plays in first person; the third-person offsets stay at 0.</summary>
    public bool thirdPersonActive;
    public float zoomDistance;
    public float currentDistance;

    public GameObject? playerObj;
    public GameObject? weaponObj;

    /// <summary>Length and layers of the ray that tells the match crosshair whether it is on a soldier.</summary>
    public float range = 500f;
    public LayerMask mask = LayerMask.All;

    /// <summary>How fast the camera returns from a hit's kick, as a fraction per second.</summary>
    public float kickRecoverySpeed = 6f;

    private PhysicsWorld? _physics;

    protected override void Awake()
    {
        playerObj ??= GetComponentInParent<FPSPlayer>(includeInactive: true)?.GameObject;
        weaponObj ??= GetComponentInChildren<PlayerWeapons>(includeInactive: true)?.GameObject;
    }

    protected override void Start() => _physics = World.GetSystem<PhysicsWorld>();

    public void Update()
    {
        RecoverFromKick();
        if (_physics is null || GameManager.instance is not { } match)
            return;
        if (_physics.Raycast(Transform.Position, Transform.Forward, out var hit, range, mask, QueryTriggerInteraction.Ignore))
            match.ToSetCrosshairOnEnamy(hit.Collider.Layer == SoldierLayer);
    }

    private void RecoverFromKick()
    {
        var local = Transform.LocalRotation;
        if (local == Quaternion.Identity)
            return;
        float t = 1f - MathF.Exp(-kickRecoverySpeed * Time.DeltaTime);
        Transform.LocalRotation = Quaternion.Slerp(local, Quaternion.Identity, t);
    }
}
