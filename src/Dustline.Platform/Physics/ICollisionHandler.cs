namespace Dustline.Platform.Physics;

/// <summary>
/// Told about solid contacts of the colliders on its object, or of any collider of the rigid body on its
/// object. Each transition arrives once; stay arrives on every physics step while the bodies are awake.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
