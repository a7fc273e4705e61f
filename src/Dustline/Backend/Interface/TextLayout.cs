using System.Numerics;
using Dustline.Platform.UI;

namespace Dustline.Backend.Interface;

/// <summary>Where lines of text go inside a rectangle for each alignment.</summary>
internal static class TextLayout
{
    /// <summary>
    /// The top left corner of line <paramref name="line"/> of a block of <paramref name="lineCount"/> lines, each
    /// <paramref name="lineHeight"/> tall, the line <paramref name="lineWidth"/> wide, aligned in the rectangle.
    /// </summary>
    public static Vector2 LineOrigin(UIRect rect, TextAlignment alignment, float lineWidth, float lineHeight, int line, int lineCount)
    {
        float blockHeight = lineHeight * lineCount;
        float x = Column(alignment) switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - lineWidth) * 0.5f,
            _ => rect.X + rect.Width - lineWidth,
        };
        float top = Row(alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Y + rect.Height - blockHeight,
        };
        return new Vector2(MathF.Round(x), MathF.Round(top + line * lineHeight));
    }

    // The alignments run left to right, then top to bottom: column = index mod 3, row = index div 3.
    private static int Column(TextAlignment alignment) => (int)alignment % 3;

    private static int Row(TextAlignment alignment) => (int)alignment / 3;
}
