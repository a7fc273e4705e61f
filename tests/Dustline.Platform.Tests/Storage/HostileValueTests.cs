/*
 * Puts rows into the preference database with plain SQL, bypassing the store, and checks how the
 * store opens afterwards. Seed lets the store create its table, closes it, and inserts one row
 * through a separate connection. A value that fits neither an int nor a string must cost one
 * warning and read as the caller's fallback, leaving the other keys alone and the file in place.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Dustline.Platform.Tests.Storage;

/// <summary>Values another tool or a hostile edit put in prefs.db: none may stop the game.</summary>
public sealed class HostileValueTests
{
    /// <summary>
    /// Each row is key, integer value, text value, followed by the words the warning must contain.
    /// 3000000000 lies beyond int.MaxValue (2147483647), and SQLite keeps 1e20 and 2.5 as reals
    /// even in an integer column.
    /// </summary>
    public static TheoryData<string, string> Rows => new()
    {
        { "('Coins', 3000000000, NULL)", "3000000000" },
        { "('Coins', -3000000000, NULL)", "-3000000000" },
        { "('Coins', 1e20, NULL)", "real number" },
        { "('Coins', 2.5, NULL)", "real number" },
        { "('Coins', 'lots', NULL)", "\"lots\"" },
        { "('Coins', X'00FF', NULL)", "2 bytes" },
        { "('Coins', NULL, X'41')", "1 bytes" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void AnUnusableValueReadsAsTheFallbackWithOneWarningNamingTheKey(string row, string described)
    {
        using var folder = new TempFolder();
        Seed(folder, row);

        var log = new Log(LogLevel.Error);
        using (var prefs = PreferenceStore.Open(folder.Path, log))
        {
            var warning = Assert.Single(log.RecentLines);
            Assert.Contains("\"Coins\"", warning);
            Assert.Contains(described, warning);
            // The key still counts as present although neither getter can use its value.
            Assert.True(prefs.HasKey("Coins"));
            Assert.Equal(7, prefs.GetInt("Coins", 7));
            Assert.Equal("none", prefs.GetString("Coins", "none"));
            // The sound row beside the unusable one is still read.
            Assert.Equal(1, prefs.GetInt("Gun1"));

            prefs.SetInt("Coins", 120);
        }

        // Nothing was moved aside or restored: the file was sound, and the game's own write replaced the value.
        var reopenLog = new Log();
        using var reopened = PreferenceStore.Open(folder.Path, reopenLog);
        Assert.Empty(reopenLog.RecentLines);
        Assert.Equal(120, reopened.GetInt("Coins"));
        Assert.Empty(Directory.GetFiles(folder.Path, "prefs.corrupt-*"));
    }

    [Fact]
    public void AHugeKeyIsNamedInAShortWarning()
    {
        using var folder = new TempFolder();
        // Over a million characters, so the warning stays under 400 only if the key is cut short.
        var key = "Coins" + new string('$', 1 << 20);
        Seed(folder, $"('{key}', 1e20, NULL)");

        var log = new Log(LogLevel.Error);
        using var prefs = PreferenceStore.Open(folder.Path, log);

        var warning = Assert.Single(log.RecentLines);
        Assert.StartsWith("Preferences: the value under \"Coins$", warning);
        Assert.True(warning.Length < 400, $"the warning is {warning.Length} characters long");
        Assert.Equal(0, prefs.GetInt(key));
    }

    /// <summary>A store with "Gun1" = 1, then the row inserted behind its back.</summary>
    private static void Seed(TempFolder folder, string row)
    {
        using (var prefs = PreferenceStore.Open(folder.Path, new Log()))
            prefs.SetInt("Gun1", 1);
        // Without pooling, disposing the connection really closes the file before the store opens
        // it again.
        using var connection = new SqliteConnection($"Data Source={folder.File("prefs.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"INSERT INTO prefs VALUES {row}";
        command.ExecuteNonQuery();
    }
}
