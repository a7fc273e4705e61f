namespace Dustline.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Every registered collider as a debug view draws it, into a list that is cleared first.</summary>
    public void GetDebugShapes(List<ColliderShape> shapes)
    {
        shapes.Clear();
        foreach (var collider in _colliders)
            shapes.Add(collider.Describe(sleeping: collider.Body is { IsAwake: false, Owner: not null }));
    }
}
