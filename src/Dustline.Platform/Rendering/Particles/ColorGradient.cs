using System.Numerics;

namespace Dustline.Platform.Rendering;

/// <summary>A colour (RGBA, 0 to 1) over a particle's life, blended in straight lines between keys.</summary>
public sealed class ColorGradient
{
    private readonly float[] _times;
    private readonly Vector4[] _colors;

    public ColorGradient(params (float Time, Vector4 Color)[] keys) => KeyTrack.Sort<Vector4>(keys, out _times, out _colors);

    public static ColorGradient Fade(Vector4 from, Vector4 to) => new((0f, from), (1f, to));

    public Vector4 Evaluate(float t)
    {
        var (i, blend) = KeyTrack.Locate(_times, t);
        return blend == 0f ? _colors[i] : Vector4.Lerp(_colors[i], _colors[i + 1], blend);
    }
}
