using System.Globalization;

namespace Dustline.Platform.Storage;

/// <summary>The preference database, its backup and their companion files in one data folder.</summary>
internal sealed record PreferenceFiles(string Folder)
{
    // The database itself, then the companions SQLite keeps beside it.
    private static readonly string[] Suffixes = ["", "-wal", "-shm", "-journal"];

    public string Database => Path.Combine(Folder, "prefs.db");
    public string Backup => Path.Combine(Folder, "prefs.backup.db");

    // Copies are written under these names and renamed into place, so a crash never leaves half a file.
    public string BackupInProgress => Path.Combine(Folder, "prefs.backup.tmp.db");
    public string RestoreInProgress => Path.Combine(Folder, "prefs.restore.tmp.db");

    /// <summary>A backup exists but the database is gone or empty: opening it would silently start from nothing.</summary>
    public bool DatabaseLost =>
        File.Exists(Backup) && (!File.Exists(Database) || new FileInfo(Database).Length == 0);

    /// <summary>
    /// Moves the database and whatever companions exist to a timestamped name, so that a stale log is never
    /// replayed into the next database. Returns the new database name, or null when there was nothing to move.
    /// </summary>
    public string? MoveAside(DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(Folder, $"prefs.corrupt-{stamp}.db");
        for (var n = 2; Exists(target); n++)
            target = Path.Combine(Folder, $"prefs.corrupt-{stamp}-{n}.db");

        var moved = false;
        foreach (var suffix in Suffixes)
        {
            if (!File.Exists(Database + suffix))
                continue;
            File.Move(Database + suffix, target + suffix);
            moved = true;
        }
        return moved ? target : null;
    }

    public static void Delete(string database)
    {
        foreach (var suffix in Suffixes)
            File.Delete(database + suffix);
    }

    private static bool Exists(string database) =>
        Suffixes.Any(suffix => File.Exists(database + suffix));
}
