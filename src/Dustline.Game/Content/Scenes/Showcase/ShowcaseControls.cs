using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Showcase;

/// <summary>
/// Makes the showcase's display live: the health bar drops when a shot lands close and then recovers, the reload
/// gauge turns, the night button, the
/// debug day/night switch, the fog toggle and the sun slider change the sky and light at run time, and shots
/// ring out from around the village now and then.
/// </summary>
public sealed class ShowcaseControls : Behaviour, IUpdatable
{
    public Image? healthFill;
    public Label? healthText;
    public Image? reloadRing;
    public Button? nightButton;
    public Label? nightLabel;
    public Toggle? fogToggle;
    public Slider? sunSlider;
    public Light? sun;
    public SkyMaterial daySky = new();
    public SkyMaterial nightSky = new();
    public AudioSource? interfaceSound;
    public AudioSource? distantShots;
    public AudioClip? shot;
    public AudioClip? click;

    private static readonly UIRect DebugSwitch = new(10f, 10f, 150f, 100f);
    /// <summary>A distant shot that lands close grazes the viewer; health then comes back after a pause.</summary>
    public const float GrazeDamage = 14f;
    public const float RegenerationDelay = 2.5f;
    public const float RegenerationRate = 8f;

    private int _shownHealth = -1;
    private float _health = 100f;
    private float _lastGraze = float.NegativeInfinity;
    private bool _night;
    private float _dayIntensity = 1f;

    protected override void Start()
    {
        _dayIntensity = sun?.Intensity ?? 1f;
        if (nightButton is not null)
            nightButton.OnClick += ToggleNight;
        if (fogToggle is not null)
            fogToggle.ValueChanged += on => Settings.Fog = on;
        if (sunSlider is not null)
            sunSlider.ValueChanged += SetSun;
        InvokeRepeating(DistantShot, 2f, 3.5f);
    }

    public void Update()
    {
        float t = Time.Time;
        if (t > _lastGraze + RegenerationDelay)
            _health = MathF.Min(100f, _health + RegenerationRate * Time.DeltaTime);
        int health = (int)MathF.Round(_health);
        if (healthFill is not null)
            healthFill.FillAmount = health / 100f;
        if (healthText is not null && health != _shownHealth)
        {
            _shownHealth = health;
            healthText.Text = "Health : " + health;
        }
        if (reloadRing is not null)
            reloadRing.FillAmount = t * 0.4f % 1f;
        if (UIRoot.Of(World).DebugGui.Button(DebugSwitch, _night ? "NIGHT" : "DAY"))
            ToggleNight();
    }

    private RenderSettings Settings => RenderWorld.Of(World).Settings;

    private void ToggleNight()
    {
        interfaceSound?.PlayOneShot(click);
        _night = !_night;
        Settings.Sky = (_night ? nightSky : daySky).Clone();
        Settings.AmbientColor = _night ? new Color(0.12f, 0.14f, 0.22f) : new Color(0.5f, 0.53f, 0.6f);
        Settings.FogColor = Settings.Sky.HorizonColor;
        SetSun(sunSlider?.Value ?? 1f);
        if (nightLabel is not null)
            nightLabel.Text = _night ? "Day" : "Night";
    }

    private void SetSun(float share)
    {
        if (sun is not null)
            sun.Intensity = (_night ? 0.1f : _dayIntensity) * share;
    }

    private void DistantShot()
    {
        if (distantShots is null || shot is null)
            return;
        float angle = World.CosmeticRandom.Range(0f, MathF.Tau);
        distantShots.Transform.Position = new System.Numerics.Vector3(MathF.Cos(angle) * 40f, 3f, MathF.Sin(angle) * 40f);
        float loudness = World.CosmeticRandom.Range(0.6f, 1f);
        distantShots.PlayOneShot(shot, loudness);
        if (loudness > 0.85f)
            Graze();
    }

    /// <summary>The health bar's only cause of loss.</summary>
    public void Graze()
    {
        _health = MathF.Max(20f, _health - GrazeDamage);
        _lastGraze = Time.Time;
    }
}
