namespace Dustline.Platform.Physics;

/// <summary>An unordered pair of colliders by id: the same key whichever side asks.</summary>
internal readonly record struct ColliderPair(int Low, int High)
{
    public static ColliderPair Of(Collider a, Collider b) =>
        a.Id < b.Id ? new ColliderPair(a.Id, b.Id) : new ColliderPair(b.Id, a.Id);

    public bool Contains(Collider c) => Low == c.Id || High == c.Id;
}
