namespace Dustline.Platform.UI;

/// <summary>A push button: a click raises <see cref="OnClick"/> once.</summary>
public sealed class Button : Selectable
{
    public event Action? OnClick;

    /// <summary>Clicks the button as the player would; returns false (and raises nothing) when it is not usable.</summary>
    public bool Click()
    {
        if (!IsUsable)
            return false;
        OnClick?.Invoke();
        return true;
    }

    internal override void PointerClick() => Click();
}
