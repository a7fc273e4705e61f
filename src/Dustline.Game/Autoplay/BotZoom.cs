using Dustline.Platform.Input;

namespace Dustline.Game.Autoplay;

/// <summary>
/// Aims down the sights through the "Zoom" control whatever zoom mode the settings chose: the button is held while
/// the zoom is wanted (hold mode needs that), and a zoom a toggle left on is left with a tap.
/// </summary>
internal sealed class BotZoom
{
    /// <summary>Seconds a held button may go without the view zooming (a reload cancelled it) before it is pressed anew.</summary>
    private const float Retry = 0.5f;

    private const float TapEvery = 0.5f;

    private bool _holding;
    private float _heldAt, _tappedAt = float.NegativeInfinity;

    public void Want(ScriptedInput input, bool on, bool zoomed, float now)
    {
        if (on)
        {
            if (!_holding && !zoomed)
            {
                _holding = true;
                _heldAt = now;
                input.Hold("Zoom");
            }
            else if (_holding && !zoomed && now - _heldAt > Retry)
                Let(input);
            return;
        }
        if (_holding)
            Let(input);
        else if (zoomed && now - _tappedAt > TapEvery)
        {
            _tappedAt = now;
            input.Tap("Zoom");
        }
    }

    public void Let(ScriptedInput input)
    {
        _holding = false;
        input.Release("Zoom");
    }
}
