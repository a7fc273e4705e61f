using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Dustline.Platform.Storage;

/// <summary>
/// The statements a preference write and a save run, prepared once and bound in place: a kill writes and saves its
/// count in the middle of a fight, and going through the command objects cost one to two kilobytes of garbage each
/// time.
/// </summary>
internal sealed class PreferenceStatements : IDisposable
{
    private const string UpsertSql = """
        INSERT INTO prefs (key, int_value, text_value) VALUES (?1, ?2, ?3)
        ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value
        """;

    // A second copy of the game holding the file waits this long before the write gives up, as the command
    // objects did.
    private const int BusyTimeoutMs = 30_000;

    private const string CheckpointSql = "PRAGMA wal_checkpoint(PASSIVE)";

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;
    private readonly sqlite3_stmt _checkpoint;
    // Keys are encoded into one buffer that SQLite copies from, so a key first written in play makes nothing.
    private byte[] _key = new byte[256];

    public PreferenceStatements(SqliteConnection connection)
    {
        _db = connection.Handle!;
        raw.sqlite3_busy_timeout(_db, BusyTimeoutMs);
        Check(raw.sqlite3_prepare_v2(_db, UpsertSql, out _statement));
        Check(raw.sqlite3_prepare_v2(_db, CheckpointSql, out _checkpoint));
    }

    /// <summary>Folds the write-ahead log into the file; on failure returns SQLite's message.</summary>
    public string? Checkpoint()
    {
        try
        {
            int rc;
            while ((rc = raw.sqlite3_step(_checkpoint)) == raw.SQLITE_ROW)
            {
            }
            return rc == raw.SQLITE_DONE ? null : raw.sqlite3_errmsg(_db).utf8_to_string();
        }
        finally
        {
            raw.sqlite3_reset(_checkpoint);
        }
    }

    /// <summary>Stores the value; on failure returns SQLite's message and keeps nothing.</summary>
    public string? Upsert(string key, PreferenceValue value)
    {
        try
        {
            // An empty span would bind NULL, so the empty key goes through the string form.
            if (key.Length == 0)
                raw.sqlite3_bind_text(_statement, 1, key);
            else
                raw.sqlite3_bind_text(_statement, 1, KeyBytes(key));
            if (value.IsText)
            {
                raw.sqlite3_bind_null(_statement, 2);
                raw.sqlite3_bind_text(_statement, 3, value.Text!);
            }
            else
            {
                raw.sqlite3_bind_int(_statement, 2, value.Integer);
                raw.sqlite3_bind_null(_statement, 3);
            }
            int rc = raw.sqlite3_step(_statement);
            return rc == raw.SQLITE_DONE ? null : raw.sqlite3_errmsg(_db).utf8_to_string();
        }
        finally
        {
            raw.sqlite3_reset(_statement);
            raw.sqlite3_clear_bindings(_statement);
        }
    }

    public void Dispose()
    {
        _statement.Dispose();
        _checkpoint.Dispose();
    }

    private ReadOnlySpan<byte> KeyBytes(string key)
    {
        int most = Encoding.UTF8.GetMaxByteCount(key.Length);
        if (_key.Length < most)
            _key = new byte[most];
        return _key.AsSpan(0, Encoding.UTF8.GetBytes(key, _key));
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK)
            throw new SqliteException(raw.sqlite3_errmsg(_db).utf8_to_string(), rc);
    }
}
