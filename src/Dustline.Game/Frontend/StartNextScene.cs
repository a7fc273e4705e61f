using System.Collections;
using Dustline.Platform.Core;

namespace Dustline.Game.Frontend;

/// <summary>Loads a scene by build index after a delay of scaled time.</summary>
public sealed class StartNextScene : Behaviour
{
    public int mNextScene = 1;
    public float mPlaySceneInSeconds = 6f;

    protected override void Start() => StartSequence(LoadLater());

    private IEnumerator LoadLater()
    {
        yield return new WaitForSeconds(mPlaySceneInSeconds);
        World.Scenes.LoadScene(mNextScene);
    }
}
