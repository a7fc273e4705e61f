using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Dustline.Platform.Storage;

/// <summary>The SQL of the preference database: connecting, durability, checking, schema and loading.</summary>
internal static class PreferenceDatabase
{
    public const string CheckPassed = "ok";

    // Failures that say nothing about the file: it is in use, or the machine is short of disk or memory. Moving
    // a healthy database aside for them would hide the player's progress behind an older backup.
    private static readonly int[] PassingTroubles =
    [
        5, // SQLITE_BUSY
        6, // SQLITE_LOCKED
        7, // SQLITE_NOMEM
        9, // SQLITE_INTERRUPT
        10, // SQLITE_IOERR
        13, // SQLITE_FULL
    ];

    // The columns of the prefs table (name, declared type) in order; a table of another shape cannot hold them.
    private static readonly (string Name, string Type)[] Columns = [("key", "TEXT"), ("int_value", "INTEGER"), ("text_value", "TEXT")];

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS prefs (
            key TEXT PRIMARY KEY NOT NULL,
            int_value INTEGER,
            text_value TEXT,
            CHECK ((int_value IS NULL) <> (text_value IS NULL))
        ) WITHOUT ROWID
        """;

    // Without pooling, disposing a connection really closes the file, so it can be moved or renamed.
    public static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens, checks and loads a database. Any failure counts as damage, to be moved aside and replaced, except
    /// one that says nothing about the file (see <see cref="PassingTroubles"/>).
    /// </summary>
    public static (OpenedDatabase? Opened, bool Damaged, string Problem) TryOpen(string dataSource)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = Connect(dataSource, SqliteOpenMode.ReadWriteCreate);
            // Until the file has passed its check, closing must not fold the log into it or delete the log:
            // a damaged database is moved aside exactly as it was found.
            CheckpointOnClose(connection, false);
            // WAL with a full sync: a commit is on disk when it returns, and a torn write cannot damage old pages.
            Execute(connection, "PRAGMA synchronous=FULL");
            Execute(connection, "PRAGMA journal_mode=WAL");
            var check = QuickCheck(connection);
            if (check != CheckPassed)
            {
                connection.Dispose();
                return (null, true, $"integrity check failed: {check}");
            }
            Execute(connection, Schema);
            if (ShapeProblem(connection) is { } shape)
            {
                connection.Dispose();
                return (null, true, shape);
            }
            var (values, warnings) = Load(connection);
            CheckpointOnClose(connection, true);
            return (new OpenedDatabase(connection, values, warnings), false, "");
        }
        catch (Exception e)
        {
            connection?.Dispose();
            bool passing = e is SqliteException sqlite && PassingTroubles.Contains(sqlite.SqliteErrorCode & 0xFF);
            return (null, !passing, e.Message.TrimEnd('.'));
        }
    }

    public static string QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
            lines.Add(reader.GetString(0));
        return string.Join("; ", lines);
    }

    /// <summary>Copies a whole database with SQLite's online backup, which is safe while the source is in WAL mode.</summary>
    public static void Copy(SqliteConnection source, string targetFile)
    {
        PreferenceFiles.Delete(targetFile);
        using var target = Connect(targetFile, SqliteOpenMode.ReadWriteCreate);
        Execute(target, "PRAGMA synchronous=FULL");
        source.BackupDatabase(target);
        // The copied header asks for WAL; a single self-contained file is what a copy should be.
        Execute(target, "PRAGMA journal_mode=DELETE");
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void CheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    /// <summary>Why an existing prefs table cannot be ours (other columns, types or key), or null.</summary>
    private static string? ShapeProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var found = new List<string>();
        bool keyed = false;
        while (reader.Read())
        {
            found.Add($"{reader.GetString(0)} {reader.GetString(1)}");
            keyed |= reader.GetString(0) == "key" && reader.GetInt64(2) == 1;
        }
        bool matches = keyed && found.SequenceEqual(Columns.Select(c => $"{c.Name} {c.Type}"), StringComparer.OrdinalIgnoreCase);
        return matches ? null : $"its prefs table has the columns ({string.Join(", ", found)})";
    }

    /// <summary>Every row as a value; rows the game cannot use read as unusable, each with its warning.</summary>
    private static (Dictionary<string, PreferenceValue> Values, List<string> Warnings) Load(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM prefs";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var warnings = new List<string>();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key)
            {
                warnings.Add("Preferences: a row whose key is not a text was skipped.");
                continue;
            }
            values[key] = PreferenceRow.Read(reader.GetValue(1), reader.GetValue(2), out var problem);
            if (problem is not null)
                warnings.Add(PreferenceRow.Warning(key, problem));
        }
        return (values, warnings);
    }
}
