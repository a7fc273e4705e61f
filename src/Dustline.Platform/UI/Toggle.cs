namespace Dustline.Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes, from a click or from code.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state when a screen opens, without telling listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    /// <summary>Flips the toggle as the player would; returns false when it is not usable.</summary>
    public bool Click()
    {
        if (!IsUsable)
            return false;
        IsOn = !IsOn;
        return true;
    }

    internal override void PointerClick() => Click();
}
