using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Combat.Player;

/// <summary>
/// The full-screen pain overlay: each hit flashes it in the hit's colour and fades it out. The fade is stepped by the
/// frame rather than run as a sequence, so the hits of a fight start none.
/// </summary>
public sealed class PainFade : Behaviour, IUpdatable
{
    /// <summary>The fade keeps running, fully clear, for this many fade lengths.</summary>
    private const float RunLengths = 3f;

    /// <summary>The fade runs a little faster than game time.</summary>
    private const float Pace = 1.15f;

    public Image? painImageComponent;

    private Color _color;
    private float _peak;
    private float _length;
    private float _t;
    private bool _running;

    protected override void Awake() => painImageComponent = GetComponent<Image>();

    protected override void OnDisable() => _running = false;

    /// <summary>
    /// Full alpha at once, falling linearly to clear over <paramref name="fadeLength"/> seconds; a new flash replaces one
    /// still fading.
    /// </summary>
    public void FadeIn(Color color, float fadeLength)
    {
        if (painImageComponent is not { } image)
            return;
        image.Color = color.WithAlpha(0f);
        _color = color;
        _peak = Math.Clamp(color.A, 0f, 1f);
        _length = fadeLength;
        _t = 0f;
        _running = true;
        Step(image);
    }

    public void Update()
    {
        if (_running && painImageComponent is { } image)
            Step(image);
    }

    private void Step(Image image)
    {
        if (_t >= RunLengths * _length)
        {
            _running = false;
            return;
        }
        _t += Time.DeltaTime * Pace;
        image.Color = _color.WithAlpha(MathF.Max(0f, _peak * (1f - _t / _length)));
    }
}
