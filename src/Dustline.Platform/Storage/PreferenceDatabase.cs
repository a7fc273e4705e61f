using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Dustline.Platform.Storage;

/// <summary>The SQL of the preference database: connecting, durability, checking, schema and loading.</summary>
internal static class PreferenceDatabase
{
    public const string CheckPassed = "ok";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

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

    /// <summary>Opens, checks and loads a database; the result says whether a failure means damage.</summary>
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
            var values = Load(connection);
            CheckpointOnClose(connection, true);
            return (new OpenedDatabase(connection, values), false, "");
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            return (null, IsDamage(e), e.Message.TrimEnd('.'));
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

    private static Dictionary<string, PreferenceValue> Load(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, int_value, text_value FROM prefs";
        using var reader = command.ExecuteReader();
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        while (reader.Read())
        {
            values[reader.GetString(0)] = reader.IsDBNull(2)
                ? PreferenceValue.Of(reader.GetInt32(1))
                : PreferenceValue.Of(reader.GetString(2));
        }
        return values;
    }

    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;
}
