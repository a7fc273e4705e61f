namespace Dustline.Platform.Rendering;

/// <summary>A colour over a particle's life, blended in straight lines between keys.</summary>
public sealed class ColorGradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public ColorGradient(params (float Time, Color Color)[] keys) => KeyTrack.Sort<Color>(keys, out _times, out _colors);

    public static ColorGradient Fade(Color from, Color to) => new((0f, from), (1f, to));

    public Color Evaluate(float t)
    {
        var (i, blend) = KeyTrack.Locate(_times, t);
        return blend == 0f ? _colors[i] : Color.Lerp(_colors[i], _colors[i + 1], blend);
    }
}
