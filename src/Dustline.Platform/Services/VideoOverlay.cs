using System.Numerics;
using Dustline.Platform.UI;

namespace Dustline.Platform.Services;

/// <summary>
/// The desktop stand-in's "video": a full-screen panel with a title, a countdown and a close button, which the
/// backend draws on top of everything while <see cref="IsOpen"/>. It takes every pointer press while open.
/// </summary>
public sealed class VideoOverlay
{
    private const float CloseButtonSize = 48f;
    private const float CloseButtonMargin = 24f;

    private readonly Action _closedEarly;

    internal VideoOverlay(Action closedEarly) => _closedEarly = closedEarly;

    public bool IsOpen { get; private set; }

    public string Title { get; private set; } = "";

    /// <summary>Real seconds left until the reward is earned.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The countdown as the player reads it: whole seconds, rounded up.</summary>
    public int SecondsShown => (int)MathF.Ceiling(SecondsLeft);

    /// <summary>The close button's rectangle in screen pixels, in the top right corner.</summary>
    public static UIRect CloseButtonRect(Vector2 screenSize) =>
        new(screenSize.X - CloseButtonMargin - CloseButtonSize, CloseButtonMargin, CloseButtonSize, CloseButtonSize);

    /// <summary>A pointer press while open: on the close button it closes (forfeiting the reward). True when the overlay took it.</summary>
    public bool Press(Vector2 point, Vector2 screenSize)
    {
        if (!IsOpen)
            return false;
        if (CloseButtonRect(screenSize).Contains(point))
            Close();
        return true;
    }

    /// <summary>Closes before the countdown ends; nothing is paid.</summary>
    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        _closedEarly();
    }

    internal void Open(string title, float seconds)
    {
        Title = title;
        SecondsLeft = seconds;
        IsOpen = true;
    }

    /// <summary>Counts down; true once, when the countdown has just run out.</summary>
    internal bool Advance(float realSeconds)
    {
        if (!IsOpen)
            return false;
        SecondsLeft = Math.Max(0f, SecondsLeft - realSeconds);
        if (SecondsLeft > 0f)
            return false;
        IsOpen = false;
        return true;
    }
}
