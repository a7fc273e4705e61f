namespace Dustline.Game.Combat.Pooling;

/// <summary>A component of a pooled object, told when its object is taken out of its pool and when it goes back.</summary>
public interface IPoolable
{
    /// <summary>The object is placed and active again: start over.</summary>
    void OnTakenFromPool();

    /// <summary>The object is about to be hidden: let go of whatever it holds.</summary>
    void OnReturnedToPool();
}
