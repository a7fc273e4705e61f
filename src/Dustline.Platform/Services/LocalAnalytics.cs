using System.Collections;
using System.Globalization;
using System.Text;
using Dustline.Platform.Core;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Dustline.Platform.Services;

/// <summary>
/// Analytics kept on the machine: every event goes to the run's in-memory list and to the table
/// <c>analytics_events</c> of the given database (the preference store's, normally), stamped with the wall
/// clock. Events sent before <see cref="Initialize"/> are kept too, so none is lost to the order of start-up.
/// A failed write is logged; the event stays in memory. Both keep only the newest <c>capacity</c> events, so
/// years of play never grow the list or the database without bound.
/// </summary>
public sealed class LocalAnalytics : IAnalytics, IDisposable
{
    /// <summary>Events kept, in memory and in the table: far more than any session sends, small on disk.</summary>
    public const int DefaultCapacity = 10_000;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS analytics_events (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            recorded_at TEXT NOT NULL,
            kind TEXT NOT NULL,
            name TEXT NOT NULL,
            status TEXT NOT NULL,
            value REAL NOT NULL
        )
        """;

    // An empty span binds NULL, and the columns are NOT NULL: an empty text (a design event's status) is bound as NULL
    // and stored as ''.
    private const string InsertSql = """
        INSERT INTO analytics_events (recorded_at, kind, name, status, value)
        VALUES (?1, coalesce(?2, ''), coalesce(?3, ''), coalesce(?4, ''), ?5)
        """;

    // Ids only grow, so everything more than capacity ids behind the newest is older than the newest capacity events.
    private const string TrimSql = "DELETE FROM analytics_events WHERE id <= last_insert_rowid() - ?1";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    // Events are kept as plain values and handed out as records when read, and written through prepared statements from
    // a reused buffer, so an event sent in play (a match's result) allocates nothing.
    private readonly RecentList<Stored> _stored;
    private readonly EventView _events;
    private readonly IWallClock _clock;
    private readonly Log _log;
    private readonly int _capacity;
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt? _insert;
    private readonly sqlite3_stmt? _trim;
    private byte[] _text = new byte[512];

    public LocalAnalytics(SqliteConnection connection, IWallClock clock, Log log, int capacity = DefaultCapacity)
    {
        _clock = clock;
        _log = log;
        _capacity = capacity;
        _stored = new RecentList<Stored>(capacity);
        _events = new EventView(_stored);
        _db = connection.Handle!;
        try
        {
            ServiceTables.Create(connection, Schema);
        }
        catch (SqliteException e)
        {
            // Events then stay in memory; each failed write says so (once, then counted).
            _log.Error($"Analytics: cannot prepare the table analytics_events ({e.Message.TrimEnd('.')}).");
        }
        if (raw.sqlite3_prepare_v2(_db, InsertSql, out var insert) == raw.SQLITE_OK)
            _insert = insert;
        else
            insert.Dispose();
        if (raw.sqlite3_prepare_v2(_db, TrimSql, out var trim) == raw.SQLITE_OK)
            _trim = trim;
        else
            trim.Dispose();
    }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Initialize() => IsInitialized = true;

    public void ProgressionEvent(ProgressionStatus status, string name) =>
        Record(AnalyticsEvent.ProgressionKind, name ?? "", status == ProgressionStatus.Start ? AnalyticsEvent.StartStatus : AnalyticsEvent.CompleteStatus, 0f);

    public void DesignEvent(string name, float value = 0f) => Record(AnalyticsEvent.DesignKind, name ?? "", "", value);

    /// <summary>Every event in the table of that database, oldest first, from every run.</summary>
    public static List<AnalyticsEvent> ReadStored(SqliteConnection connection)
    {
        ServiceTables.Create(connection, Schema);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, name, status, value FROM analytics_events ORDER BY id";
        using var reader = command.ExecuteReader();
        var events = new List<AnalyticsEvent>();
        while (reader.Read())
            events.Add(new AnalyticsEvent(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetFloat(3)));
        return events;
    }

    public void Dispose()
    {
        _insert?.Dispose();
        _trim?.Dispose();
    }

    private void Record(string kind, string name, string status, float value)
    {
        _stored.Add(new Stored(kind, name, status, value));
        if (Store(kind, name, status, value) is { } error)
            _log.Error($"Analytics: could not store the {kind} event {LogText.Quote(name)} ({error}).");
    }

    /// <summary>Writes the event and trims the table; on failure returns SQLite's message.</summary>
    private string? Store(string kind, string name, string status, float value)
    {
        if (_insert is null || _trim is null)
            return raw.sqlite3_errmsg(_db).utf8_to_string();
        int need = 64 + Encoding.UTF8.GetMaxByteCount(kind.Length + name.Length + status.Length);
        if (_text.Length < need)
            _text = new byte[Math.Max(need, _text.Length * 2)];
        var text = _text.AsSpan();
        _clock.Now.TryFormat(text, out int timeLength, TimeFormat, CultureInfo.InvariantCulture);
        int kindLength = Encoding.UTF8.GetBytes(kind, text[timeLength..]);
        int nameAt = timeLength + kindLength;
        int nameLength = Encoding.UTF8.GetBytes(name, text[nameAt..]);
        int statusAt = nameAt + nameLength;
        int statusLength = Encoding.UTF8.GetBytes(status, text[statusAt..]);
        try
        {
            raw.sqlite3_bind_text(_insert, 1, text[..timeLength]);
            Bind(2, text.Slice(timeLength, kindLength));
            Bind(3, text.Slice(nameAt, nameLength));
            Bind(4, text.Slice(statusAt, statusLength));
            raw.sqlite3_bind_double(_insert, 5, value);
            if (raw.sqlite3_step(_insert) != raw.SQLITE_DONE)
                return raw.sqlite3_errmsg(_db).utf8_to_string();
            raw.sqlite3_bind_int(_trim, 1, _capacity);
            return raw.sqlite3_step(_trim) == raw.SQLITE_DONE ? null : raw.sqlite3_errmsg(_db).utf8_to_string();
        }
        finally
        {
            raw.sqlite3_reset(_insert);
            raw.sqlite3_clear_bindings(_insert);
            raw.sqlite3_reset(_trim);
        }
    }

    private void Bind(int index, ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty)
            raw.sqlite3_bind_null(_insert!, index);
        else
            raw.sqlite3_bind_text(_insert!, index, utf8);
    }

    private readonly record struct Stored(string Kind, string Name, string Status, float Value);

    /// <summary>The kept events as records, made when read (by a test or a report), never when one is sent.</summary>
    private sealed class EventView(RecentList<Stored> stored) : IReadOnlyList<AnalyticsEvent>
    {
        public int Count => stored.Count;

        public AnalyticsEvent this[int index]
        {
            get
            {
                var e = stored[index];
                return new AnalyticsEvent(e.Kind, e.Name, e.Status, e.Value);
            }
        }

        public IEnumerator<AnalyticsEvent> GetEnumerator()
        {
            for (int i = 0; i < stored.Count; i++)
                yield return this[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
