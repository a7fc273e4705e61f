using Dustline.Platform.Core;

namespace Dustline.Game.Match;

/// <summary>
/// Sets up missions and bomb matches. For now it holds the counts the match controller reads and counts the
/// group requests it receives; placing the player, the bombs and the enemies arrives with the solo set-up.
/// </summary>
public sealed class SoloModeHandlerScript : Behaviour
{
    public static SoloModeHandlerScript? instance;

    public int selectedLevelCount;
    public int enemiesInSelectedLevel;
    public int bombInSelectedLevel;
    public int aliveEnemies;

    /// <summary>How many times the next group was asked for.</summary>
    public int groupRequests;

    protected override void OnEnable() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void SpawnEnemy() => groupRequests++;
}
