/*
 * Works down a list of fallbacks for the preference database: the file itself, its backup, a new
 * empty file, and last a database in memory. Open chooses where to start, Recover tries the backup
 * and then the empty file, and InMemory ends the search when the disk offers nothing.
 * PreferenceDatabase.TryOpen gives either an open database or a problem, with a flag for damage;
 * the file is moved aside only when that flag is set or the file is lost. Opening the existing
 * file also tries to renew the backup that a later recovery needs.
 */
using Dustline.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Dustline.Platform.Storage;

/// <summary>
/// Opens the preference database without ever throwing: a damaged, lost or otherwise unopenable database is
/// moved aside and replaced by the backup (or, with no usable backup, by an empty database), and when even
/// that fails, or the trouble is not the file's (disk full, in use), the session runs on one in memory. Each
/// of these logs exactly one line; so does each stored value the game cannot use.
/// </summary>
internal static class PreferenceOpener
{
    private const string Memory = ":memory:";

    public static OpenedDatabase Open(string dataDir, Log log)
    {
        var files = new PreferenceFiles(dataDir);
        try
        {
            Directory.CreateDirectory(files.Folder);
            // Checked before TryOpen, so that a lost file leads to the backup instead of a new,
            // empty database.
            if (files.DatabaseLost)
                return Recover(files, "was missing or empty", log);

            var (opened, damaged, problem) = PreferenceDatabase.TryOpen(files.Database);
            if (opened is not null)
            {
                // Copied only from a database that has just opened, so a damaged one does not
                // replace the last good backup.
                RefreshBackup(opened.Connection, files, log);
                return WithWarnings(opened, log);
            }
            if (damaged)
                return Recover(files, $"was unreadable ({problem})", log);
            // The file stays in place here, since this kind of trouble does not count as damage to
            // its contents.
            return InMemory(files, problem, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Recover runs inside the same try, so a failed move or delete there also ends in
            // memory.
            return InMemory(files, e.Message.TrimEnd('.'), log);
        }
    }

    private static OpenedDatabase Recover(PreferenceFiles files, string what, Log log)
    {
        // Pooled connections can keep the file open after they are closed, which could block the
        // move below.
        SqliteConnection.ClearAllPools();
        var aside = files.MoveAside(DateTime.UtcNow);
        var moved = aside is null ? "" : $"moved it to {Path.GetFileName(aside)} and ";
        PruneCorruptCopies(files, log);

        var backupProblem = TryRestoreBackup(files);
        if (backupProblem is null)
        {
            var (restored, _, problem) = PreferenceDatabase.TryOpen(files.Database);
            if (restored is not null)
            {
                log.Warning($"Preferences: {files.Database} {what}; {moved}restored from backup {Path.GetFileName(files.Backup)}.");
                return WithWarnings(restored, log);
            }
            backupProblem = problem;
            // The restored copy did not open; with it gone, the TryOpen below can create an empty
            // database under that name.
            PreferenceFiles.Delete(files.Database);
        }

        var (fresh, _, freshProblem) = PreferenceDatabase.TryOpen(files.Database);
        if (fresh is null)
            return InMemory(files, freshProblem, log);
        log.Error($"Preferences: {files.Database} {what}; {moved}started fresh with no saved progress (no usable backup: {backupProblem}).");
        return fresh;
    }

    private static OpenedDatabase WithWarnings(OpenedDatabase opened, Log log)
    {
        foreach (var warning in opened.Warnings)
            log.Warning(warning);
        return opened;
    }

    private static void PruneCorruptCopies(PreferenceFiles files, Log log)
    {
        // Caught here because Open would otherwise answer an old copy that cannot be deleted by
        // giving up the disk for the session.
        try
        {
            files.PruneCorruptCopies();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences: could not remove an old damaged copy ({e.Message.TrimEnd('.')}).");
        }
    }

    /// <summary>Copies a backup that passes its check into place; returns why it could not, or null.</summary>
    private static string? TryRestoreBackup(PreferenceFiles files)
    {
        if (!File.Exists(files.Backup))
            return "none found";
        try
        {
            using (var backup = PreferenceDatabase.Connect(files.Backup, SqliteOpenMode.ReadOnly))
            {
                var check = PreferenceDatabase.QuickCheck(backup);
                if (check != PreferenceDatabase.CheckPassed)
                    return $"integrity check failed: {check}";
                PreferenceDatabase.Copy(backup, files.RestoreInProgress);
            }
            // Moved only once the copy is complete and the backup closed, so an interrupted copy
            // leaves nothing half-written under the database's name. Without overwrite, a name
            // still taken throws, and that message becomes the returned problem.
            File.Move(files.RestoreInProgress, files.Database);
            return null;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return e.Message.TrimEnd('.');
        }
    }

    private static void RefreshBackup(SqliteConnection source, PreferenceFiles files, Log log)
    {
        try
        {
            PreferenceDatabase.Copy(source, files.BackupInProgress);
            // The old backup is replaced only after the new copy is complete; if Copy fails, it
            // stays as it was.
            File.Move(files.BackupInProgress, files.Backup, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences: could not refresh the backup {files.Backup} ({e.Message.TrimEnd('.')}).");
        }
    }

    private static OpenedDatabase InMemory(PreferenceFiles files, string problem, Log log)
    {
        log.Error($"Preferences: cannot open {files.Database} ({problem}); this session's progress will not be saved.");
        var (opened, _, memoryProblem) = PreferenceDatabase.TryOpen(Memory);
        return opened ?? throw new InvalidOperationException($"SQLite cannot open an in-memory database: {memoryProblem}");
    }
}
