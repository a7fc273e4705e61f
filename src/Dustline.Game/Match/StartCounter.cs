using System.Collections;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>The three-two-one-go counter. While it runs the game is held (time scale 0); it counts on real time.</summary>
public sealed class StartCounter : Behaviour
{
    public const string GoText = "LET'S \n GO";

    /// <summary>How long the counter holds the game, in real time.</summary>
    public const float HoldSeconds = 3.8f;

    private static readonly WaitForSecondsRealtime Second = new(1f);
    private static readonly WaitForSecondsRealtime GoHold = new(0.8f);
    private static readonly string[] Numbers = ["3", "2", "1"];

    public AudioClip[] threetwoone = [];
    public AudioClip? go;
    public Label? counter_text;

    private AudioSource? _audio;

    protected override void OnEnable()
    {
        // The counter belongs to the kinds that open with a countdown; a match of no known kind starts at once.
        if (GameManager.instance is { isTDM: false, isBombDiffusal: false })
        {
            GameObject.SetActive(false);
            return;
        }
        _audio ??= GetComponent<AudioSource>();
        if (counter_text is not null)
            counter_text.Color = Color.White;
        StartSequence(CountdownEvent());
        Time.TimeScale = 0f;
    }

    public IEnumerator CountdownEvent()
    {
        for (int i = 0; i < Numbers.Length; i++)
        {
            if (counter_text is not null)
                counter_text.Text = Numbers[i];
            if (i < threetwoone.Length)
                _audio?.PlayOneShot(threetwoone[i]);
            yield return Second;
        }
        if (counter_text is not null)
        {
            counter_text.Color = Color.Green;
            counter_text.Text = GoText;
        }
        _audio?.PlayOneShot(go);
        yield return GoHold;
        counter_text?.GameObject.SetActive(false);
        counterfadeoff();
    }

    public void counterfadeoff()
    {
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
    }
}
