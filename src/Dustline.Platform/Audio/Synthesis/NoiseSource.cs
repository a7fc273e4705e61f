using Dustline.Platform.Core;

namespace Dustline.Platform.Audio.Synthesis;

/// <summary>Coloured noise from a seeded stream; the filter state makes pink and brown noise continuous.</summary>
internal struct NoiseSource
{
    private float _pink0, _pink1, _pink2;
    private float _brown;

    public float Next(NoiseColor color, SeededRandom random)
    {
        float white = random.Range(-1f, 1f);
        switch (color)
        {
            case NoiseColor.Pink:
                // Three leaky integrators at spread-out rates approximate a −3 dB per octave slope.
                _pink0 = 0.99765f * _pink0 + white * 0.0990460f;
                _pink1 = 0.96300f * _pink1 + white * 0.2965164f;
                _pink2 = 0.57000f * _pink2 + white * 1.0526913f;
                return (_pink0 + _pink1 + _pink2 + white * 0.1848f) * 0.25f;
            case NoiseColor.Brown:
                // The leak keeps the integrated walk from drifting away from zero.
                _brown = (_brown + 0.02f * white) / 1.02f;
                return _brown * 3.5f;
            default:
                return white;
        }
    }
}
