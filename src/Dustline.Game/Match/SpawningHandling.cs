using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>A scene-wide hook that every soldier's death calls; the solo feed itself is paced by the match controller.</summary>
public sealed class SpawningHandling : Behaviour
{
    /// <summary>The scene's instance, registered with the world being stepped.</summary>
    public static SpawningHandling? _Instance => World.CurrentService<SpawningHandling>();

    public SoloModeHandlerScript? soloMode;

    protected override void Awake()
    {
        if (!World.Services.TryGet<SpawningHandling>(out _))
            World.Services.Add(this);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public void Spawns() { }
}
