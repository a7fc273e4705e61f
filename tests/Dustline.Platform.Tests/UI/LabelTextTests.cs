/*
 * Checks the two ways to set a label's text, from characters and from a string, and that Text and
 * TextSpan agree whichever was used last. The character route exists for counters rewritten each
 * frame, so the second test also holds it to no allocation once the label's buffer has grown.
 */
using Dustline.Platform.Tests.Core;
using Dustline.Platform.UI;

namespace Dustline.Platform.Tests.UI;

[Collection(AllocationCollection.Name)]
public sealed class LabelTextTests
{
    [Fact]
    public void Text_set_from_characters_reads_back_as_the_same_string_and_a_string_set_later_wins()
    {
        using var world = TestWorld.Create();
        var label = world.CreateObject("counter").AddComponent<Label>();
        label.SetText("12 / 48");
        Assert.Equal("12 / 48", label.Text);
        Assert.Equal("12 / 48", label.TextSpan.ToString());
        label.SetText("9 / 48");
        Assert.Equal("9 / 48", label.Text);
        label.Text = "Reloading";
        Assert.Equal("Reloading", label.TextSpan.ToString());
        // Empty characters are a real value: they must replace the earlier string and not let it
        // show through again.
        label.SetText("");
        Assert.True(label.TextSpan.IsEmpty);
        Assert.Equal("", label.Text);
        // Null is accepted and reads back as an empty string.
        label.Text = null!;
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void A_counter_rewritten_from_characters_allocates_nothing_once_its_buffer_is_long_enough()
    {
        using var world = TestWorld.Create();
        var label = world.CreateObject("counter").AddComponent<Label>();
        Span<char> text = stackalloc char[16];
        // Nine characters grow the buffer before counting starts. The loop writes three at most,
        // up to 999, so it never needs more room.
        label.SetText("100 / 100");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            i.TryFormat(text, out int written);
            label.SetText(text[..written]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Text is read only after the measurement, because it has to hand out a string.
        Assert.Equal("999", label.Text);
    }
}
