namespace Dustline.Platform.Rendering;

/// <summary>A number over a particle's life (0 at birth, 1 at death), straight lines between keys.</summary>
public sealed class FloatCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public FloatCurve(params (float Time, float Value)[] keys) => KeyTrack.Sort<float>(keys, out _times, out _values);

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        var (i, blend) = KeyTrack.Locate(_times, t);
        return blend == 0f ? _values[i] : _values[i] + (_values[i + 1] - _values[i]) * blend;
    }
}
