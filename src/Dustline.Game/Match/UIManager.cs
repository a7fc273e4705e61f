using System.Collections;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// The in-game menu controller. For now it runs the single game-over sequence far enough to show one result:
/// wait, then show the win or lose panel with a plain text and hold the game. Rewards, unlocking and the menu
/// buttons arrive with the in-game menus.
/// </summary>
public sealed class UIManager : Behaviour
{
    /// <summary>The one registered with the world being stepped on this thread.</summary>
    public static UIManager? instance => World.CurrentService<UIManager>();

    public GameObject? WinDialouge;
    public GameObject? LoseDialouge;
    public Label? resultText;
    public AudioSource[] stopAudios = [];
    public GameObject? VicBand;
    public bool gameOverOnce = true;

    /// <summary>The result shown, once one has been.</summary>
    public bool? shownResult;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        World.Services.Add(this);
    }

    /// <summary>In play the pointer is captured for mouse look.</summary>
    protected override void Start() => SetPointerCaptured(true);

    protected override void OnDestroy() => World.Services.Remove(this);

    /// <summary>Mutes every registered scene sound.</summary>
    public void StopAllAudios()
    {
        foreach (var source in stopAudios)
            if (source is not null)
                source.Mute = true;
    }

    private void SetPointerCaptured(bool captured)
    {
        if (World.Services.Find<CursorLock>() is { } cursor)
            cursor.Locked = captured;
    }

    /// <summary>Shows the result after <paramref name="delayTime"/> seconds of real time; a scene shows one result only.</summary>
    public IEnumerator GameOverUI(bool result, float delayTime)
    {
        GameManager.instance?.stop_invoke();
        yield return new WaitForSecondsRealtime(delayTime);
        if (!gameOverOnce)
            yield break;
        gameOverOnce = false;
        shownResult = result;
        VicBand?.SetActive(false);
        (result ? WinDialouge : LoseDialouge)?.SetActive(true);
        SetPointerCaptured(false);
        if (resultText is not null)
            resultText.Text = result ? "Mission complete" : "Mission failed";
        Time.TimeScale = 0f;
    }
}
