namespace Dustline.Platform.Rendering;

/// <summary>The scene's sky, ambient light and distance fog; all may change while the game runs.</summary>
public sealed class RenderSettings
{
    public RenderSettings() => Reset();

    public SkyMaterial Sky { get; set; } = new();

    /// <summary>Light that reaches every surface, whatever way it faces.</summary>
    public Color AmbientColor { get; set; }

    public bool Fog { get; set; }
    public Color FogColor { get; set; }

    /// <summary>Distance in metres where fog begins.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance in metres where fog hides everything.</summary>
    public float FogEnd { get; set; }

    /// <summary>Takes every value of <paramref name="other"/>, with a copy of its sky.</summary>
    public void CopyFrom(RenderSettings other)
    {
        Sky = other.Sky.Clone();
        AmbientColor = other.AmbientColor;
        Fog = other.Fog;
        FogColor = other.FogColor;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
    }

    /// <summary>Back to the defaults a new scene starts with.</summary>
    public void Reset()
    {
        Sky = new SkyMaterial();
        AmbientColor = new Color(0.38f, 0.4f, 0.45f);
        Fog = true;
        FogColor = new Color(0.72f, 0.8f, 0.88f);
        FogStart = 60f;
        FogEnd = 400f;
    }
}
