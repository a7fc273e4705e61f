/*
 * Checks the reusable byte buffer that text and numbers are written into as one UTF-8 line. Clear
 * starts a line and Add appends to it, each returning the line so that calls chain.
 */
using System.Text;
using Dustline.Backend.Interface;

namespace Dustline.Tests.Backend;

public sealed class Utf8LineTests
{
    private static string Text(Utf8Line line)
    {
        // The first zero must lie exactly at Length, so the end mark directly follows the text.
        int end = Array.IndexOf(line.Bytes, (byte)0);
        Assert.Equal(line.Length, end);
        return Encoding.UTF8.GetString(line.Bytes, 0, end);
    }

    [Fact]
    public void Pieces_and_numbers_make_one_null_terminated_line_in_the_invariant_culture()
    {
        var line = new Utf8Line(64);

        line.Clear().Add("fps "u8).Add(59.96, "0").Add("  frame "u8).Add(16.666, "0.0").Add(" ms  calls "u8).Add(-42);

        Assert.Equal("fps 60  frame 16.7 ms  calls -42", Text(line));
        // The shorter text shows that nothing of the longer line before it remains readable.
        Assert.Equal("again", Text(line.Clear().Add("again"u8)));
    }

    [Fact]
    public void A_piece_that_does_not_fit_is_left_out_and_the_end_mark_kept()
    {
        var line = new Utf8Line(8);

        // Eight bytes include the end mark: after "abc", five more characters would need nine,
        // while "d" and "1.5" bring it to exactly eight.
        line.Clear().Add("abc"u8).Add(12345).Add("defgh"u8).Add("d"u8).Add(1.5, "0.0");

        Assert.Equal("abcd1.5", Text(line));
    }

    // The process's first formatted number sets up the formatting once; after that, not even the unoptimised
    // first calls of the writer allocate.
    [Fact]
    public void Writing_numbers_into_a_line_allocates_nothing()
    {
        var line = new Utf8Line(64);
        line.Add(0.5, "0.0");
        long before = GC.GetAllocatedBytesForCurrentThread();

        for (int i = 0; i < 100; i++)
            line.Clear().Add("frame "u8).Add(i * 0.37, "0.00").Add(" calls "u8).Add(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
