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

    public void Update()
    {
        if (UIRoot.Of(World).DebugGui.Button(Place, name))
            Switch();
    }

    public void Switch()
    {
        bool toNight = name == "DAY";
        var settings = RenderWorld.Of(World).Settings;
        if ((toNight ? mat : mat1) is { } sky)
            settings.Sky = sky.Clone();
        if (World.Find(SunName)?.GetComponent<Light>() is { } sun)
            sun.Intensity = toNight ? 0.1f : 0f;
        name = toNight ? "NIGHT" : "DAY";
    }
}
#pragma warning restore CS8981
