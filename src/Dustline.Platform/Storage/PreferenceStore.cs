using Dustline.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Dustline.Platform.Storage;

/// <summary>
/// The player's saved progress: integers and strings by key (case-sensitive, exact), in one SQLite database
/// <c>prefs.db</c> in the data folder. Reads come from a mirror loaded at open; every write is its own
/// committed transaction before the call returns, so it survives a killed process or a power cut.
/// Use it from the game thread only.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly Log _log;
    private readonly PreferenceStatements _statements;

    private PreferenceStore(OpenedDatabase database, Log log)
    {
        Connection = database.Connection;
        _values = database.Values;
        _log = log;
        _statements = new PreferenceStatements(Connection);
    }

    /// <summary>
    /// Opens (creating the folder and database if needed) the store in <paramref name="dataDir"/>. Never throws
    /// for a damaged file: it is moved aside and the backup restored, or the store starts empty, with one log line.
    /// Each stored value the game cannot use (a number beyond 32 bits, a real) gets one warning naming its key.
    /// </summary>
    public static PreferenceStore Open(string dataDir, Log log) => new(PreferenceOpener.Open(dataDir, log), log);

    /// <summary>
    /// The open database, for other platform code that keeps its own tables beside the preferences (analytics,
    /// notifications). Name tables after their owner, never touch <c>prefs</c>, use it from the game thread,
    /// and commit or roll back any transaction before calling into this store again. In the rare case that no
    /// file could be opened this is an in-memory database, and nothing written to it is kept.
    /// </summary>
    public SqliteConnection Connection { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>How many keys hold a value; 0 for a new installation.</summary>
    public int Count => _values.Count;

    /// <summary>
    /// The integer under <paramref name="key"/>; the fallback when the key is absent, holds a string, or holds
    /// a stored value the game cannot use (logged once when the store opened).
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var value) && value.IsInteger ? value.Integer : fallback;

    /// <summary>The string under <paramref name="key"/>; the fallback when the key is absent, holds an integer or an unusable value.</summary>
    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var value) && value.IsText ? value.Text! : fallback;

    /// <summary>Stores an integer, replacing any integer or string under the same key.</summary>
    public void SetInt(string key, int value) => Write(key, PreferenceValue.Of(value));

    /// <summary>Stores a string, replacing any integer or string under the same key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PreferenceValue.Of(value));
    }

    /// <summary>
    /// Folds the write-ahead log into the database file. Every write is already durable on its own; this only
    /// keeps the log short at moments the game chooses.
    /// </summary>
    public void Save()
    {
        if (_statements.Checkpoint() is { } failure)
            _log.Error($"Preferences: checkpoint failed ({failure}).");
    }

    public void Dispose()
    {
        _statements.Dispose();
        Connection.Dispose();
    }

    private void Write(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // One statement outside an explicit transaction is a transaction of its own, committed on return.
        // On failure the game goes on with the value it just wrote; the log says it was not kept.
        if (_statements.Upsert(key, value) is { } failure)
            _log.Error($"Preferences: could not save {LogText.Quote(key)} ({failure}).");
        _values[key] = value;
    }
}
