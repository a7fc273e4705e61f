using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>The scene-wide hook that every soldier death calls; it only needs its solo set-up to be set.</summary>
public sealed class SpawningHandling : Behaviour
{
    public static SpawningHandling? _Instance;

    public SoloModeHandlerScript? soloMode;

    /// <summary>How many deaths reached the hook.</summary>
    public int calls;

    protected override void Awake() => _Instance ??= this;

    protected override void OnDestroy()
    {
        if (_Instance == this)
            _Instance = null;
    }

    public void Spawns()
    {
        if (soloMode is not null)
            calls++;
    }
}
