/*
 * Paints a dark panel over the whole screen while a video overlay is open, then the title, the
 * countdown and the close button over it. Text sizes follow the screen's height, and the
 * countdown's bytes are kept between frames and rewritten when the second changes. Clicks are not
 * handled here: the pointer's position just picks the button's shade.
 */
using System.Numerics;
using Dustline.Platform.Services;
using Dustline.Platform.UI;
using Raylib_cs;

namespace Dustline.Backend.Interface;

/// <summary>The stand-in rewarded video: a dark full-screen panel with its title, a countdown and a close button.</summary>
internal sealed class AdOverlayDrawer(FontSet fonts)
{
    /// <summary>
    /// Starts at -1 so that a first count of 0 also differs, and the line is written before it is
    /// first drawn.
    /// </summary>
    private int _shownSeconds = -1;
    private readonly Utf8Line _countdown = new(32);

    public void Draw(VideoOverlay overlay, Vector2 screen)
    {
        if (!overlay.IsOpen)
            return;
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Raylib_cs.Color(8, 10, 14, 240));
        var whole = new UIRect(0, 0, screen.X, screen.Y);
        float titleSize = MathF.Round(screen.Y * 0.05f);
        var title = fonts.Measure(overlay.Title, titleSize);
        fonts.Draw(overlay.Title, TextLayout.LineOrigin(whole with { Height = screen.Y * 0.4f }, TextAlignment.Center, title.X, titleSize, 0, 1), titleSize, Raylib_cs.Color.White);

        if (overlay.SecondsShown != _shownSeconds)
        {
            _shownSeconds = overlay.SecondsShown;
            _countdown.Clear().Add("Reward in "u8).Add(_shownSeconds).Add(" s"u8);
        }
        float countSize = MathF.Round(screen.Y * 0.08f);
        var count = fonts.Measure(_countdown.Bytes, countSize);
        fonts.Draw(_countdown.Bytes, TextLayout.LineOrigin(whole, TextAlignment.Center, count.X, countSize, 0, 1), countSize, new Raylib_cs.Color(245, 184, 56, 255));

        var close = VideoOverlay.CloseButtonRect(screen);
        bool hover = close.Contains(Raylib.GetMousePosition());
        Raylib.DrawRectangleRec(new Rectangle(close.X, close.Y, close.Width, close.Height), hover ? new Raylib_cs.Color(90, 90, 96, 255) : new Raylib_cs.Color(50, 50, 56, 255));
        // The cross leaves 30% of the button's width clear on each side: on a button 40 wide and
        // high its strokes run from 12 to 28.
        float inset = close.Width * 0.3f;
        Raylib.DrawLineEx(close.Min + new Vector2(inset), close.Max - new Vector2(inset), 4f, Raylib_cs.Color.White);
        Raylib.DrawLineEx(new Vector2(close.Max.X - inset, close.Y + inset), new Vector2(close.X + inset, close.Max.Y - inset), 4f, Raylib_cs.Color.White);
    }
}
