using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>The scene-wide hook that every soldier death calls; it only needs its solo set-up to be set.</summary>
public sealed class SpawningHandling : Behaviour
{
    /// <summary>The one registered with the world being stepped on this thread.</summary>
    public static SpawningHandling? _Instance => World.CurrentService<SpawningHandling>();

    public SoloModeHandlerScript? soloMode;

    /// <summary>How many deaths reached the hook.</summary>
    public int calls;

    /// <summary>The first one made in a world stays the one.</summary>
    protected override void Awake()
    {
        if (!World.Services.TryGet<SpawningHandling>(out _))
            World.Services.Add(this);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public void Spawns()
    {
        if (soloMode is not null)
            calls++;
    }
}
