namespace Dustline.Platform.Rendering;

/// <summary>A sky made of a vertical gradient: zenith, horizon and the ground below the horizon.</summary>
public sealed class SkyMaterial
{
    public Color TopColor { get; set; } = new(0.24f, 0.45f, 0.78f);
    public Color HorizonColor { get; set; } = new(0.72f, 0.8f, 0.88f);
    public Color GroundColor { get; set; } = new(0.42f, 0.39f, 0.34f);

    /// <summary>Brightness of the whole sky: below 1 for dusk and night.</summary>
    public float Exposure { get; set; } = 1f;

    public SkyMaterial Clone() => (SkyMaterial)MemberwiseClone();
}
