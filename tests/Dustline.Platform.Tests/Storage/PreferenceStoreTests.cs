/*
 * Covers the ordinary behaviour of PreferenceStore: fallbacks, exact keys, replacement of one kind
 * of value by another, cheap writes and the durability settings. Most tests write through one
 * store, dispose it and open a second on the same folder, so that values are checked both from the
 * live store and from disk. StoreSql looks at the database directly where the store's own getters
 * could not show what was really written.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Storage;

namespace Dustline.Platform.Tests.Storage;

public sealed class PreferenceStoreTests
{
    // Keys differ only by case or spacing, are empty or hostile: every one must be its own, exact entry.
    private static readonly (string Key, int Value)[] Keys =
    [
        ("Coins", 100),
        ("coins", 7),
        ("COINS", -3),
        ("Gun 12", int.MaxValue),
        ("Gun12", int.MinValue),
        (" Gun12 ", 12),
        ("", 42),
        ("x'); DROP TABLE prefs;--", 1),
        ("ключ \"quoted\" \\ %_", 5),
    ];

    [Fact]
    public void AbsentKeysReadAsTheFallback()
    {
        using var folder = new TempFolder();
        using var prefs = PreferenceStore.Open(folder.Path, new Log());

        Assert.False(prefs.HasKey("Coins"));
        // Without a given fallback, an absent int reads as 0 and an absent string as the empty
        // string.
        Assert.Equal(0, prefs.GetInt("Coins"));
        Assert.Equal(9, prefs.GetInt("Coins", 9));
        Assert.Equal("", prefs.GetString("PlayerName"));
        Assert.Equal("anon", prefs.GetString("PlayerName", "anon"));
    }

    [Fact]
    public void KeysAreExactDataAndSurviveReopening()
    {
        using var folder = new TempFolder();
        using (var prefs = PreferenceStore.Open(folder.Path, new Log()))
        {
            // The first pass creates all entries and the second overwrites them. If two keys such
            // as "Coins" and "coins" shared an entry, the later value would replace the earlier
            // one and AssertHoldsKeys would fail.
            foreach (var (key, _) in Keys)
                prefs.SetInt(key, -1);
            foreach (var (key, value) in Keys)
                prefs.SetInt(key, value);
            prefs.SetString("PlayerName", "x'); DROP TABLE prefs;--");
            prefs.SetString("Blank", "");
            prefs.SetString("Motto", "Дюна — ☀");
            AssertHoldsKeys(prefs);
            prefs.Save();
        }

        var log = new Log();
        using var reopened = PreferenceStore.Open(folder.Path, log);
        AssertHoldsKeys(reopened);
        Assert.Equal("x'); DROP TABLE prefs;--", reopened.GetString("PlayerName"));
        // The fallback "absent" tells a stored empty string from a key that is not there.
        Assert.Equal(("", "Дюна — ☀"), (reopened.GetString("Blank", "absent"), reopened.GetString("Motto")));
        Assert.Empty(log.RecentLines);
    }

    [Fact]
    public void AnIntegerWriteOfAKnownKeyAndASaveAllocateNothing()
    {
        // A kill saves its count in the middle of a fight.
        using var folder = new TempFolder();
        using var prefs = PreferenceStore.Open(folder.Path, new Log());
        // The key is created and saved once before measuring, because only writes to a known key
        // have to be free of allocation.
        prefs.SetInt("TotalKills", 0);
        prefs.Save();
        // The runtime's own type-cast cache is shared with the tests running beside this one and grows now and
        // then in whichever thread fills it; a write that allocates would show in every round, not just in one.
        long fewest = long.MaxValue;
        // Stops at the first round that allocates nothing, and otherwise keeps the lowest of
        // three.
        for (int round = 0; round < 3 && fewest > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 1; i <= 50; i++)
            {
                prefs.SetInt("TotalKills", i);
                prefs.Save();
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        // Reads the table itself, so the free writes are shown to have reached the database and
        // not just memory.
        Assert.Equal(50, StoreSql.Scalar<long>(prefs, "SELECT int_value FROM prefs WHERE key = 'TotalKills'"));
    }

    [Fact]
    public void WritingOneKindReplacesTheOther()
    {
        using var folder = new TempFolder();
        using (var prefs = PreferenceStore.Open(folder.Path, new Log()))
        {
            prefs.SetInt("Avatar", 5);
            prefs.SetString("Avatar", "five");
            // The integer is gone once a string is stored under the same key, so the getter of the
            // old kind returns its fallback.
            Assert.Equal(-1, prefs.GetInt("Avatar", -1));
            Assert.Equal("five", prefs.GetString("Avatar"));

            prefs.SetString("PlayerName", "Ana");
            prefs.SetInt("PlayerName", 3);
            Assert.Equal("none", prefs.GetString("PlayerName", "none"));
            Assert.Equal(3, prefs.GetInt("PlayerName"));
        }

        using var reopened = PreferenceStore.Open(folder.Path, new Log());
        Assert.Equal(-1, reopened.GetInt("Avatar", -1));
        Assert.Equal("five", reopened.GetString("Avatar"));
        Assert.Equal("none", reopened.GetString("PlayerName", "none"));
        Assert.Equal(3, reopened.GetInt("PlayerName"));
        // Four writes to two keys leave two rows: changing the kind replaces a row and does not
        // add one.
        Assert.Equal(2, StoreSql.Scalar<long>(reopened, "SELECT count(*) FROM prefs"));
    }

    [Fact]
    public void TheDatabaseIsDurableAndBackedUp()
    {
        using var folder = new TempFolder();
        using var prefs = PreferenceStore.Open(DataDirInside(folder), new Log());

        Assert.Equal("wal", StoreSql.Scalar<string>(prefs, "PRAGMA journal_mode"));
        // In SQLite 2 means FULL, which in WAL mode syncs the log at each commit, so a committed
        // write survives a power cut.
        Assert.Equal(2L, StoreSql.Scalar<long>(prefs, "PRAGMA synchronous"));
        Assert.True(File.Exists(Path.Combine(DataDirInside(folder), "prefs.db")));
        // The backup already exists after the very first open, before any value is written.
        Assert.True(File.Exists(Path.Combine(DataDirInside(folder), "prefs.backup.db")));
    }

    private static void AssertHoldsKeys(PreferenceStore prefs)
    {
        foreach (var (key, value) in Keys)
        {
            Assert.True(prefs.HasKey(key), key);
            // 99 is not among the expected values, so a key that fell back would be noticed.
            Assert.Equal(value, prefs.GetInt(key, fallback: 99));
        }
    }

    // A folder that does not exist yet, to show that opening creates it.
    private static string DataDirInside(TempFolder folder) => folder.File(Path.Combine("nested", "Dustline"));
}
