using System.Numerics;

namespace Dustline.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by code or by pressing and dragging
/// across the slider's rectangle from left (minimum) to right (maximum).
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes.</summary>
    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>Clamped to the range (and rounded for whole numbers) when set.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float constrained = Constrain(value);
            if (constrained == _value)
                return;
            _value = constrained;
            ValueChanged?.Invoke(constrained);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => _value = Constrain(value);

    internal override void PointerDown(Vector2 point, Vector2 screenSize) => FollowPointer(point, screenSize);

    internal override void PointerDrag(Vector2 point, Vector2 screenSize) => FollowPointer(point, screenSize);

    internal override void PointerClick() { }

    private void FollowPointer(Vector2 point, Vector2 screenSize)
    {
        if (!IsUsable)
            return;
        var rect = UILayout.ScreenRect(GameObject, screenSize);
        if (rect.Width > 0f)
            NormalizedValue = (point.X - rect.X) / rect.Width;
    }

    private float Constrain(float value)
    {
        float low = Math.Min(_min, _max);
        float high = Math.Max(_min, _max);
        if (float.IsNaN(value))
            value = low;
        return Math.Clamp(_wholeNumbers ? MathF.Round(value) : value, low, high);
    }
}
