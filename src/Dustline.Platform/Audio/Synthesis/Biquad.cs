namespace Dustline.Platform.Audio.Synthesis;

/// <summary>A second-order filter section in direct form I; the one-pole kinds use only its first-order terms.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public void Configure(FilterKind kind, float cutoffHz, float q, int sampleRate)
    {
        float nyquistSafe = 0.45f * sampleRate;
        float f = Math.Clamp(cutoffHz, 10f, nyquistSafe);
        if (kind is FilterKind.OnePoleLowPass or FilterKind.OnePoleHighPass)
        {
            // The zero at the far end of the band (Nyquist for low-pass, DC for high-pass) gives a full stop there
            // and unity gain in the pass band.
            float r = MathF.Exp(-2f * MathF.PI * f / sampleRate);
            (_b0, _b1) = kind == FilterKind.OnePoleLowPass ? ((1f - r) / 2f, (1f - r) / 2f) : ((1f + r) / 2f, -(1f + r) / 2f);
            (_b2, _a1, _a2) = (0f, -r, 0f);
            return;
        }
        float w0 = 2f * MathF.PI * f / sampleRate;
        float cos = MathF.Cos(w0);
        float alpha = MathF.Sin(w0) / (2f * Math.Max(q, 0.05f));
        float a0 = 1f + alpha;
        (float b0, float b1, float b2) = kind switch
        {
            FilterKind.HighPass => ((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f),
            FilterKind.BandPass => (alpha, 0f, -alpha),
            _ => ((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f),
        };
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
