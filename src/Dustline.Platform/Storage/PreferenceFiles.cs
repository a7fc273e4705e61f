using System.Globalization;

namespace Dustline.Platform.Storage;

/// <summary>The preference database, its backup and their companion files in one data folder.</summary>
internal sealed record PreferenceFiles(string Folder)
{
    /// <summary>Damaged databases moved aside are kept for a look, but only this many, the newest.</summary>
    public const int KeptCorruptCopies = 3;

    private const string CorruptPrefix = "prefs.corrupt-";
    private const string CorruptSuffix = ".db";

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
        // Numbered after the highest copy of this second, so the newest sorts last even when older ones were pruned.
        int n = CorruptCopies().Where(c => c.Stamp == stamp).Select(c => c.Number).DefaultIfEmpty(0).Max() + 1;
        var target = CorruptName(stamp, n);
        while (Exists(target))
            target = CorruptName(stamp, ++n);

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

    /// <summary>Deletes all but the newest <see cref="KeptCorruptCopies"/> moved-aside databases, with their companions.</summary>
    public void PruneCorruptCopies()
    {
        var copies =
            from copy in CorruptCopies()
            orderby copy.Stamp descending, copy.Number descending
            select copy.File;
        foreach (var file in copies.Skip(KeptCorruptCopies).ToList())
            Delete(file);
    }

    public static void Delete(string database)
    {
        foreach (var suffix in Suffixes)
            File.Delete(database + suffix);
    }

    private string CorruptName(string stamp, int n) =>
        Path.Combine(Folder, n == 1 ? $"{CorruptPrefix}{stamp}{CorruptSuffix}" : $"{CorruptPrefix}{stamp}-{n}{CorruptSuffix}");

    private IEnumerable<(string Stamp, int Number, string File)> CorruptCopies()
    {
        foreach (var file in Directory.EnumerateFiles(Folder, CorruptPrefix + "*" + CorruptSuffix))
            if (CorruptOrder(Path.GetFileName(file)) is var (stamp, number))
                yield return (stamp, number, file);
    }

    /// <summary>The time stamp and counter of a name <see cref="MoveAside"/> made; null for any other name, which is left alone.</summary>
    private static (string Stamp, int Number)? CorruptOrder(string name)
    {
        if (!name.StartsWith(CorruptPrefix, StringComparison.Ordinal) || !name.EndsWith(CorruptSuffix, StringComparison.Ordinal))
            return null;
        var middle = name[CorruptPrefix.Length..^CorruptSuffix.Length];
        var parts = middle.Split('-');
        bool stamped = parts.Length is 2 or 3 && parts[0].Length == 8 && parts[1].Length == 6
            && parts[0].All(char.IsAsciiDigit) && parts[1].All(char.IsAsciiDigit);
        if (!stamped)
            return null;
        if (parts.Length == 2)
            return (middle, 1);
        return int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? ($"{parts[0]}-{parts[1]}", n) : null;
    }

    private static bool Exists(string database) =>
        Suffixes.Any(suffix => File.Exists(database + suffix));
}
