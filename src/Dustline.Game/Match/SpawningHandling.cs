using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>A scene-wide hook that every soldier's death calls; the solo feed itself is paced by the match controller.</summary>
public sealed class SpawningHandling : Behaviour
{
    public static SpawningHandling? _Instance;

    public SoloModeHandlerScript? soloMode;

    protected override void Awake()
    {
        if (_Instance is null || _Instance.IsDestroyed || _Instance.World != World)
            _Instance = this;
    }

    protected override void OnDestroy()
    {
        if (_Instance == this)
            _Instance = null;
    }

    public void Spawns() { }
}
