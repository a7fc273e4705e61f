/*
 * Damages the preference database in several ways and checks that opening it still yields a
 * working store. MakeHistory builds a database and an older backup, the two Apply methods damage
 * either file, and PreferenceStore.Open must then restore the backup or start fresh, logging one
 * line. The damaged file is kept aside byte for byte, and a later open must be silent. Two further
 * tests cover a folder that cannot be created and the limit on how many damaged copies are kept.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Dustline.Platform.Tests.Storage;

public sealed class PreferenceRecoveryTests
{
    /// <summary>
    /// The first three values spoil the bytes of the file and Missing removes it; the last three
    /// leave a readable SQLite file whose prefs table or rows are unusable.
    /// </summary>
    public enum Damage { Garbage, Truncated, Empty, Missing, ForeignTable, KeylessTable, BrokenCheck }

    public enum Backup { Good, None, Garbage, Truncated }

    /// <summary>
    /// The same bytes are written beside the garbage database as its write-ahead log and later
    /// looked for beside the copy moved aside.
    /// </summary>
    private static readonly byte[] GarbageLog = Garbage(4096);

    /// <summary>
    /// The last value says whether the backup is expected to be restored. A backup that is missing
    /// or itself damaged leads to a fresh store.
    /// </summary>
    public static TheoryData<Damage, Backup, bool> Cases => new()
    {
        { Damage.Garbage, Backup.Good, true },
        { Damage.Truncated, Backup.Good, true },
        { Damage.Empty, Backup.Good, true },
        { Damage.Missing, Backup.Good, true },
        { Damage.ForeignTable, Backup.Good, true },
        { Damage.KeylessTable, Backup.Good, true },
        { Damage.BrokenCheck, Backup.Good, true },
        { Damage.ForeignTable, Backup.None, false },
        { Damage.Garbage, Backup.None, false },
        { Damage.Truncated, Backup.None, false },
        { Damage.Garbage, Backup.Garbage, false },
        { Damage.Truncated, Backup.Truncated, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedDatabaseIsMovedAsideAndReplaced(Damage damage, Backup backup, bool restored)
    {
        using var folder = new TempFolder();
        MakeHistory(folder);
        // Keeps the exact bytes the store is about to find, for comparison with the copy it moves
        // aside.
        var damaged = Apply(damage, folder.File("prefs.db"));
        Apply(backup, folder.File("prefs.backup.db"));

        var log = new Log();
        using (var prefs = PreferenceStore.Open(folder.Path, log))
        {
            var line = Assert.Single(log.RecentLines);
            Assert.Contains(restored ? "restored from backup" : "started fresh", line);
            if (restored)
            {
                // The backup is as of the last clean open: later writes are lost, earlier ones are not.
                Assert.Equal(250, prefs.GetInt("Coins"));
                Assert.Equal("Ana", prefs.GetString("PlayerName"));
                Assert.False(prefs.HasKey("Gun5"));
            }
            else
            {
                Assert.False(prefs.HasKey("Coins"));
            }
            prefs.SetInt("Coins", 500);
        }

        var aside = Directory.GetFiles(folder.Path, "prefs.corrupt-*.db");
        // Null comes only from Damage.Missing, where there is no file to set aside. An emptied
        // file gives a zero-length array instead, and that file must still be moved.
        if (damaged is null)
        {
            Assert.Empty(aside);
        }
        else
        {
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
            // The log has to move along with its database under the matching name; left behind, it
            // would sit beside the replacement database.
            if (damage == Damage.Garbage)
                Assert.Equal(GarbageLog, File.ReadAllBytes(aside[0] + "-wal"));
        }

        // Recovery must happen once: the second open finds a sound file, logs nothing and still
        // has the 500 written after the recovery.
        var reopenLog = new Log();
        using var reopened = PreferenceStore.Open(folder.Path, reopenLog);
        Assert.Empty(reopenLog.RecentLines);
        Assert.Equal("ok", StoreSql.QuickCheck(reopened));
        Assert.Equal(500, reopened.GetInt("Coins"));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesAStoreInMemory()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("occupied"), "a file where the data folder should go");

        var log = new Log();
        // The path runs through an ordinary file, so the directory cannot be created and the store
        // has to work without a disk file.
        using var prefs = PreferenceStore.Open(Path.Combine(folder.File("occupied"), "Dustline"), log);
        prefs.SetInt("Coins", 5);

        Assert.Equal(5, prefs.GetInt("Coins"));
        Assert.Contains("will not be saved", Assert.Single(log.RecentLines));
    }

    [Fact]
    public void OnlyTheNewestDamagedCopiesAreKept()
    {
        using var folder = new TempFolder();
        var mine = folder.File("prefs.corrupt-mine.db");
        File.WriteAllText(mine, "not a name the store gives, so not the store's to delete");
        var rounds = new List<byte[]>();
        for (int round = 0; round < 5; round++)
        {
            // A different length each round gives different bytes, so the copies can be told apart
            // by content.
            rounds.Add(Garbage(8192 + round));
            File.WriteAllBytes(folder.File("prefs.db"), rounds[^1]);
            // Opening is what moves the garbage aside. The store is disposed at the end of each
            // round, before the next round overwrites the file.
            using var prefs = PreferenceStore.Open(folder.Path, new Log());
        }

        var kept = Directory.GetFiles(folder.Path, "prefs.corrupt-*.db").Where(f => f != mine).Select(File.ReadAllBytes).ToList();
        Assert.Equal(PreferenceFiles.KeptCorruptCopies, kept.Count);
        // Compares contents, not names or order: the last rounds must be the ones that survived.
        foreach (var newest in rounds[^PreferenceFiles.KeptCorruptCopies..])
            Assert.Contains(kept, bytes => bytes.SequenceEqual(newest));
        Assert.True(File.Exists(mine));
    }

    // Coins is 250 in the backup (taken at the second open) and 300 in the database, which also has Gun5.
    private static void MakeHistory(TempFolder folder)
    {
        using (var prefs = PreferenceStore.Open(folder.Path, new Log()))
        {
            prefs.SetInt("Coins", 250);
            prefs.SetString("PlayerName", "Ana");
        }
        using (var prefs = PreferenceStore.Open(folder.Path, new Log()))
        {
            prefs.SetInt("Coins", 300);
            prefs.SetInt("Gun5", 1);
        }
    }

    /// <summary>Damages the database; returns the bytes left in it, or null when the file is gone.</summary>
    private static byte[]? Apply(Damage damage, string path)
    {
        switch (damage)
        {
            case Damage.Garbage:
                File.WriteAllBytes(path, Garbage(8192));
                File.WriteAllBytes(path + "-wal", GarbageLog);
                break;
            case Damage.Truncated:
                Truncate(path);
                break;
            case Damage.Empty:
                // A zero-length file is a valid empty database to SQLite, so this damage shows up
                // as a missing table and not as a read error.
                File.WriteAllBytes(path, []);
                break;
            case Damage.Missing:
                File.Delete(path);
                return null;
            // Sound SQLite files whose prefs table is not one the store can use.
            case Damage.ForeignTable:
                Rewrite(path, "DROP TABLE prefs; CREATE TABLE prefs (name TEXT, amount INTEGER); INSERT INTO prefs VALUES ('Coins', 300)");
                break;
            case Damage.KeylessTable:
                // The column names are right, but key is no longer a primary key, so nothing keeps
                // it unique.
                Rewrite(path, "DROP TABLE prefs; CREATE TABLE prefs (key TEXT, int_value INTEGER, text_value TEXT)");
                break;
            case Damage.BrokenCheck:
                // With the checks switched off, SQLite accepts one row holding both kinds of value
                // and one holding neither.
                Rewrite(path, "PRAGMA ignore_check_constraints=ON; INSERT INTO prefs VALUES ('Gun7', 1, 'one'), ('Gun8', NULL, NULL)");
                break;
        }
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Backup.Good has no case: the backup made by MakeHistory stays as it is.
    /// </summary>
    private static void Apply(Backup backup, string path)
    {
        switch (backup)
        {
            case Backup.None:
                File.Delete(path);
                break;
            case Backup.Garbage:
                File.WriteAllBytes(path, Garbage(8192));
                break;
            case Backup.Truncated:
                Truncate(path);
                break;
        }
    }

    private static void Rewrite(string path, string sql)
    {
        // Pooling is off so that the file is released before its bytes are read and the store
        // opens it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // Keeps the header page and cuts off the table's pages.
    private static void Truncate(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // A file of 4096 bytes or less would lose part of its header page too; one of 8192 bytes
        // is cut to 4096.
        Assert.True(bytes.Length > 4096, $"{path} is too small to truncate meaningfully");
        File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The length is also the seed, so equal lengths give equal bytes on each call.
        new Random(length).NextBytes(bytes);
        return bytes;
    }
}
