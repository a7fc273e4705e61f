/*
 * Checks interface geometry against numbers worked out by hand: where a line of text begins, and
 * which outline points a radial fill has. Both use one box, from 100 to 400 across and 200 to 300
 * down, with y growing downwards.
 */
using System.Numerics;
using Dustline.Backend.Interface;
using Dustline.Platform.UI;

namespace Dustline.Tests.Backend;

public sealed class InterfaceGeometryTests
{
    private static readonly UIRect Box = new(100f, 200f, 300f, 100f);

    /// <summary>
    /// Worked from the box: centred x is 100 + (300 - 80) / 2 = 210 and right-hand x is 400 - 80 =
    /// 320; middle y is 200 + (100 - 40) / 2 = 230 and bottom y is 300 - 40 = 260.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 100f, 200f)]
    [InlineData(TextAlignment.Top, 210f, 200f)]
    [InlineData(TextAlignment.TopRight, 320f, 200f)]
    [InlineData(TextAlignment.Left, 100f, 230f)]
    [InlineData(TextAlignment.Center, 210f, 230f)]
    [InlineData(TextAlignment.Right, 320f, 230f)]
    [InlineData(TextAlignment.BottomLeft, 100f, 260f)]
    [InlineData(TextAlignment.Bottom, 210f, 260f)]
    [InlineData(TextAlignment.BottomRight, 320f, 260f)]
    public void A_two_line_block_sits_where_its_alignment_says(TextAlignment alignment, float x, float firstLineTop)
    {
        // Lines 80 wide and 20 tall: the block is 40 tall.
        var first = TextLayout.LineOrigin(Box, alignment, 80f, 20f, 0, 2);
        var second = TextLayout.LineOrigin(Box, alignment, 80f, 20f, 1, 2);

        Assert.Equal(new Vector2(x, firstLineTop), first);
        Assert.Equal(new Vector2(x, firstLineTop + 20f), second);
    }

    /// <summary>
    /// Expected values are x, y pairs. A fill of 0.125 is 45°, which from the centre (250, 250)
    /// meets the top edge at (300, 200); a full turn ends on its starting point.
    /// </summary>
    [Theory]
    [InlineData(0f, new float[0])]
    [InlineData(0.125f, new[] { 250f, 200f, 300f, 200f })]
    [InlineData(0.25f, new[] { 250f, 200f, 400f, 200f, 400f, 250f })]
    [InlineData(0.5f, new[] { 250f, 200f, 400f, 200f, 400f, 300f, 250f, 300f })]
    [InlineData(1f, new[] { 250f, 200f, 400f, 200f, 400f, 300f, 100f, 300f, 100f, 200f, 250f, 200f })]
    public void A_radial_fill_runs_clockwise_from_the_top_through_the_corners_it_passes(float fill, float[] expected)
    {
        // A 300 × 100 box: the corners lie at about 71.6°, 108.4°, 251.6° and 288.4° from the top.
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];

        int count = RadialFill.Outline(Box, fill, points);

        Assert.Equal(expected.Length / 2, count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(expected[i * 2], points[i].X, 2);
            Assert.Equal(expected[i * 2 + 1], points[i].Y, 2);
        }
    }
}
