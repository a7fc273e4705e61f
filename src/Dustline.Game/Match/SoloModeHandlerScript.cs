using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>
/// Sets up missions and bomb matches. For now it holds the counts the match controller reads and counts the
/// group requests it receives; placing the player, the bombs and the enemies arrives with the solo set-up.
/// </summary>
public sealed class SoloModeHandlerScript : Behaviour
{
    /// <summary>The one registered with the world being stepped on this thread.</summary>
    public static SoloModeHandlerScript? instance => World.CurrentService<SoloModeHandlerScript>();

    public int selectedLevelCount;
    public int enemiesInSelectedLevel;
    public int bombInSelectedLevel;
    public int aliveEnemies;

    /// <summary>How many times the next group was asked for.</summary>
    public int groupRequests;

    /// <summary>The first one enabled in a world stays the one.</summary>
    protected override void OnEnable()
    {
        if (!World.Services.TryGet<SoloModeHandlerScript>(out _))
            World.Services.Add(this);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public void SpawnEnemy() => groupRequests++;
}
