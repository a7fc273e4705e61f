using System.Collections;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Frontend;

/// <summary>
/// A loading screen whose bar runs on a timer while the scene loads behind it; the scene switches once the
/// bar is full and the load is done.
/// </summary>
public sealed class fake_loading : Behaviour, IUpdatable
{
    public string SceneNameToLoad = "";
    public Image? loading_bar;

    /// <summary>Percentage points per second.</summary>
    public float speed = 50f;

    public float current_ammount;
    public bool is_complte;
    public SceneLoadOperation? asyncOperation;

    protected override void Start() => StartSequence(RequestLoad());

    public void Update()
    {
        if (is_complte)
            return;
        if (current_ammount < 100f)
            current_ammount += speed * Time.DeltaTime;
        else if (asyncOperation is not null)
        {
            is_complte = true;
            asyncOperation.AllowSceneActivation = true;
        }
        if (loading_bar is not null)
            loading_bar.FillAmount = Math.Min(current_ammount, 100f) / 100f;
    }

    private IEnumerator RequestLoad()
    {
        yield return null;
        asyncOperation = World.Scenes.LoadSceneAsync(SceneNameToLoad);
        asyncOperation.AllowSceneActivation = false;
    }
}
