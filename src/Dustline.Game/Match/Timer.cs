using System.Collections;
using System.Globalization;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Markers;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// The bomb match's clock: counts down on scaled time, warns at 150 s and in the last ten seconds, turns the
/// bombs' minimap markers on at 59 s, and at 00:00 blows the bombs and ends the match as lost.
/// </summary>
public sealed class Timer : Behaviour, IUpdatable
{
    public const float FindBombNoticeAt = 150f;
    public const float MarkersAt = 59f;
    public const float LosePanelDelay = 8f;

    private static readonly WaitForSecondsRealtime FadeDelay = new(LosePanelDelay);
    private static readonly string[] TwoDigits = BuildTwoDigits();

    /// <summary>"mm:ss" for every second of the first ten minutes, made once, so the running clock makes no text.</summary>
    private static readonly string[] ClockTexts = BuildClockTexts(10 * 60);

    public float timeLeft = 300f;
    public bool stop = true;
    public Label? timerText;
    public AudioClip? beep;
    public float minutes, seconds;
    public string minuteText = "", secondsText = "";
    public GameObject? finddiffusebomb;
    public GameObject? timerunningout;
    public bool findbool, markerbool;
    public GameObject? Bombblast;
    public Animator? fade_;
    public GameObject[] FpsPlayerdata = [];

    private AudioSource? _audio;
    private int _shown = -1;

    protected override void Start() => _audio = GetComponent<AudioSource>();

    public void StartTimer() => stop = false;

    public void Update()
    {
        if (stop)
            return;
        timeLeft -= Time.DeltaTime;
        minutes = MathF.Floor(timeLeft / 60f);
        seconds = MathF.Min(MathF.Floor(timeLeft % 60f), 59f);
        if (minutes < 0f)
            Expire();

        minuteText = Digits(minutes);
        secondsText = Digits(seconds);
        if (minutes < 1f && seconds < 10f)
        {
            if (_audio is { IsPlaying: false })
                _audio.PlayOneShot(beep);
            if (timerText is not null)
                timerText.Color = Color.Red;
            timerunningout?.SetActive(true);
        }
        if (minutes < 1f && seconds < 1f && _audio is { IsPlaying: true })
            _audio.Stop();
        if (timeLeft <= FindBombNoticeAt && !findbool)
        {
            findbool = true;
            finddiffusebomb?.SetActive(true);
        }
        if (timeLeft <= MarkersAt && !markerbool)
        {
            EnableBombMarkers();
            markerbool = true;
        }
        // The text changes only when the shown second does.
        int shown = (int)minutes * 60 + (int)seconds;
        if (timerText is not null && shown != _shown)
        {
            timerText.Text = (uint)shown < (uint)ClockTexts.Length ? ClockTexts[shown] : string.Concat(minuteText, ":", secondsText);
            _shown = shown;
        }
    }

    /// <summary>Eight seconds of real time after the blast the screen fades, as the lose panel opens.</summary>
    public IEnumerator fade()
    {
        yield return FadeDelay;
        fade_?.SetBool("fade_", true);
    }

    private void Expire()
    {
        stop = true;
        minutes = 0f;
        seconds = 0f;
        Bombblast?.SetActive(true);
        foreach (var body in World.FindGameObjectsWithTag("Flesh"))
            body.SetActive(false);
        foreach (var item in FpsPlayerdata)
            item?.SetActive(false);
        GameManager.instance?.off_panels_in_start_of_BombDiffuseMode();
        StartSequence(fade());
        if (UIManager.instance is { } menus)
            menus.StartSequence(menus.GameOverUI(false, LosePanelDelay));
    }

    private void EnableBombMarkers()
    {
        foreach (var bomb in World.FindGameObjectsWithTag("Bomb"))
            if (bomb.GetComponent<MinimapMarker>() is { } marker)
                marker.Enabled = true;
    }

    /// <summary>"0" before single digits; the display's numbers are whole and never above 99 here.</summary>
    private static string Digits(float value)
    {
        int n = (int)value;
        return (uint)n < (uint)TwoDigits.Length ? TwoDigits[n] : n.ToString(CultureInfo.InvariantCulture);
    }

    private static string[] BuildClockTexts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++)
            texts[i] = string.Concat(Digits(i / 60), ":", Digits(i % 60));
        return texts;
    }

    private static string[] BuildTwoDigits()
    {
        var texts = new string[100];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = i < 10 ? "0" + i.ToString(CultureInfo.InvariantCulture) : i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
