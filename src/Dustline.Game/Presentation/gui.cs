using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Presentation;

/// <summary>The debug day and night switch: a button in the top left corner that swaps the sky and dims the sun.</summary>
// The game's own lower-case name is kept.
#pragma warning disable CS8981
public sealed class gui : Behaviour, IUpdatable
{
    public const string SunName = "sun";
    private static readonly UIRect Place = new(10f, 10f, 150f, 100f);

    /// <summary>The night sky (shown when the label says "DAY") and the day sky.</summary>
    public SkyMaterial? mat, mat1;
    public string name = "DAY";

    /// <summary>The scene's sun; when unset, the light of the object named "sun".</summary>
    public Light? sun;

    /// <summary>Share of the day's ambient light left at night.</summary>
    public float nightAmbient = 0.3f;

    private float _daySun = 1f;
    private Color _dayAmbient, _dayFog;

    protected override void Start()
    {
        sun ??= World.Find(SunName)?.GetComponent<Light>();
        _daySun = sun?.Intensity ?? 1f;
        var settings = RenderWorld.Of(World).Settings;
        _dayAmbient = settings.AmbientColor;
        _dayFog = settings.FogColor;
    }

    public void Update()
    {
        if (UIRoot.Of(World).DebugGui.Button(Place, name))
            Switch();
    }

    /// <summary>
    /// To night: the night sky, a faint sun, dim ambient light and fog of the night horizon. Back to day: the day
    /// sky and the sun, ambient light and fog the scene started with.
    /// </summary>
    public void Switch()
    {
        bool toNight = name == "DAY";
        var settings = RenderWorld.Of(World).Settings;
        if ((toNight ? mat : mat1) is { } sky)
            settings.Sky = sky.Clone();
        if (sun is not null)
            sun.Intensity = toNight ? 0.1f : _daySun;
        settings.AmbientColor = toNight ? _dayAmbient * nightAmbient : _dayAmbient;
        settings.FogColor = toNight ? settings.Sky.HorizonColor : _dayFog;
        name = toNight ? "NIGHT" : "DAY";
    }
}
#pragma warning restore CS8981
