/*
 * Checks two conversions to Raylib's conventions: the key table, indexed by the platform's key
 * numbers, and the pan value.
 */
using Dustline.Backend.Controls;
using Dustline.Backend.Sound;
using Dustline.Platform.Input;
using Raylib_cs;

namespace Dustline.Tests.Backend;

public sealed class BackendTablesTests
{
    [Fact]
    public void Every_platform_key_has_its_own_raylib_key()
    {
        var table = KeyTable.Build();

        var mapped = Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => table[(int)k]).ToList();

        // A key without an entry of its own would show up as Null here, and two keys sharing one
        // would make the distinct count smaller.
        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(mapped.Count, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.W, table[(int)Key.W]);
        Assert.Equal(KeyboardKey.Seven, table[(int)Key.D7]);
        Assert.Equal(KeyboardKey.F10, table[(int)Key.F10]);
        Assert.Equal(KeyboardKey.Kp3, table[(int)Key.Keypad3]);
        Assert.Equal(KeyboardKey.Null, table[(int)Key.None]);
    }

    // Raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right), measured on a recording of both channels.
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-7f, 1f)]
    public void The_platform_pan_becomes_raylibs_pan(float pan, float expected)
    {
        // The expected values follow (1 - pan) / 2 with the pan held to -1..1: 0.5 gives 0.25, and
        // -7 counts as -1 and gives 1.
        Assert.Equal(expected, RaylibAudioBackend.RaylibPan(pan), 5);
    }
}
