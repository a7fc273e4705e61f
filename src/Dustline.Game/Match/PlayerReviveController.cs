using System.Globalization;
using Dustline.Game.Services;
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.UI;

namespace Dustline.Game.Match;

/// <summary>
/// The revive offer: with the game frozen, a bar counts down (20 % faster than real time) while the player may
/// watch a rewarded video; a completed video revives, an empty bar loses the match.
/// </summary>
public sealed class PlayerReviveController : Behaviour, IUpdatable
{
    public const float CountdownRate = 1.2f;
    public const float LoseDelay = 0.5f;

    private static readonly string[] Numbers = ["0", "1", "2", "3", "4", "5"];

    public GameObject? RevivePanel;
    public Image? FillBar;
    public Label? countDown;
    public bool startTimer;
    public float TotalTime = 6f;
    public float TimeLeft;
    /// <summary>The scene's revive panel: the first one enabled in the world being stepped.</summary>
    public static PlayerReviveController? _instance => World.CurrentService<PlayerReviveController>();
    public GameObject? _count1, _count2, _count3, _count4, _count5, _count6;

    private IAdService? Ads => World.Services.Find<IAdService>();

    protected override void OnEnable()
    {
        if (!World.Services.TryGet<PlayerReviveController>(out _))
            World.Services.Add(this);
        TimeLeft = TotalTime;
        if (Ads is { } ads)
        {
            ads.LoadRewardedVideo();
            ads.RewardedVideoCompleted += OnSuccessVideoShown;
        }
    }

    protected override void OnDisable()
    {
        if (Ads is { } ads)
            ads.RewardedVideoCompleted -= OnSuccessVideoShown;
    }

    protected override void Start() => TimeLeft = TotalTime;

    protected override void OnDestroy() => World.Services.Remove(this);

    public void Update()
    {
        if (TimeLeft > 0f && startTimer)
        {
            TimeLeft -= Time.UnscaledDeltaTime * CountdownRate;
            if (FillBar is not null)
                FillBar.FillAmount = TimeLeft / TotalTime;
            int shown = TimeLeft > 5f ? 5 : (int)MathF.Round(TimeLeft, MidpointRounding.AwayFromZero);
            if (countDown is not null)
                countDown.Text = (uint)shown < (uint)Numbers.Length ? Numbers[shown] : shown.ToString(CultureInfo.InvariantCulture);
            Picture(countDown?.Text)?.SetActive(true);
        }
        else if (TimeLeft <= 0f && startTimer)
        {
            startTimer = false;
            LevelFail();
        }
    }

    public void ReviveController()
    {
        // The offer replaces a pause opened while it was on its way, so resuming cannot unfreeze it.
        UIManager.instance?.PauseDialouge?.SetActive(false);
        Time.TimeScale = 0f;
        RevivePanel?.SetActive(true);
        startTimer = true;
    }

    public void WatchVideoAdButtonPressed()
    {
        if (Ads is not { } ads)
            return;
        if (ads.IsRewardedVideoAvailable(RewardedPlacements.MainMenu))
            ads.ShowRewardedVideo(RewardedPlacements.MainMenu);
        else
            ads.LoadRewardedVideo();
    }

    public void OnSuccessVideoShown()
    {
        DeactiveRevivePanel();
        RevivePlayer();
    }

    public void LevelFail()
    {
        if (UIManager.instance is { } menus)
            menus.StartSequence(menus.GameOverUI(false, LoseDelay));
        DeactiveRevivePanel();
    }

    public void DeactiveRevivePanel()
    {
        TimeLeft = TotalTime;
        RevivePanel?.SetActive(false);
    }

    public void RevivePlayer()
    {
        startTimer = false;
        GameManager.instance?.revivetheplayer();
        TimeLeft = TotalTime;
        RevivePanel?.SetActive(false);
    }

    /// <summary>The picture for the number on the label: 5 down to 0.</summary>
    private GameObject? Picture(string? text) => text switch
    {
        "5" => _count1,
        "4" => _count2,
        "3" => _count3,
        "2" => _count4,
        "1" => _count5,
        "0" => _count6,
        _ => null,
    };
}
