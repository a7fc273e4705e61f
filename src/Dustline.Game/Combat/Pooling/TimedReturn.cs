using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Pooling;

/// <summary>A short-lived effect that goes back to its pool (or, when it was not pooled, is destroyed) after a while.</summary>
public sealed class TimedReturn : Behaviour, IUpdatable
{
    public float seconds = 1f;

    private float _returnAt;

    protected override void OnEnable() => _returnAt = Time.Time + seconds;

    public void Update()
    {
        if (Time.Time >= _returnAt)
            ObjectPools.RecycleOrDestroy(GameObject);
    }
}
