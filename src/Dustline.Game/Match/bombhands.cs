using System.Collections;
using Dustline.Platform.Core;

// The class keeps its given lower-case name.
#pragma warning disable CS8981
namespace Dustline.Game.Match;

/// <summary>The bomb intro: while shown the display is hidden; hiding it brings back the view, the display and the particles.</summary>
public sealed class bombhands : Behaviour
{
    public const float IntroSeconds = 5f;

    private static readonly WaitForSeconds IntroWait = new(IntroSeconds);

    /// <summary>The scene's bomb intro, registered with the world being stepped.</summary>
    public static bombhands? _instance => World.CurrentService<bombhands>();

    public GameObject? particles;

    protected override void Awake() => World.Services.Add(this);

    protected override void Start() => GameManager.instance?.off_panels_in_start_of_BombDiffuseMode();

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>The end of the intro: the clock runs and the intro goes.</summary>
    public void TimeM()
    {
        FindWithTag("GameManager")?.GetComponent<Timer>()?.StartTimer();
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (GameManager.instance is not { } match)
            return;
        match.fpscam?.SetActive(true);
        particles?.SetActive(true);
        match.on_panels_in_start_of_BombDiffuseMode();
    }

    public IEnumerator Timer()
    {
        GameObject.SetActive(true);
        yield return IntroWait;
        GameObject.SetActive(false);
    }
}
