namespace Dustline.Platform.Physics;

/// <summary>
/// Told when a collider starts, keeps and stops overlapping a trigger volume, on both sides: the trigger's
/// object and the other collider's object (and the rigid body's object of either). At least one of the two
/// must belong to a rigid body.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
