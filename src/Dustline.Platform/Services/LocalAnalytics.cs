using Dustline.Platform.Core;
using Microsoft.Data.Sqlite;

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

    private readonly RecentList<AnalyticsEvent> _events;
    private readonly IWallClock _clock;
    private readonly Log _log;
    private readonly SqliteCommand _insert;
    private readonly SqliteParameter _recordedAt;
    private readonly SqliteParameter _kind;
    private readonly SqliteParameter _name;
    private readonly SqliteParameter _status;
    private readonly SqliteParameter _value;

    public LocalAnalytics(SqliteConnection connection, IWallClock clock, Log log, int capacity = DefaultCapacity)
    {
        _clock = clock;
        _log = log;
        _events = new RecentList<AnalyticsEvent>(capacity);
        try
        {
            ServiceTables.Create(connection, Schema);
        }
        catch (SqliteException e)
        {
            // Events then stay in memory; each failed write says so (once, then counted).
            _log.Error($"Analytics: cannot prepare the table analytics_events ({e.Message.TrimEnd('.')}).");
        }
        // Ids only grow, so everything more than capacity ids behind the newest is older than the newest capacity events.
        _insert = connection.CreateCommand();
        _insert.CommandText = """
            INSERT INTO analytics_events (recorded_at, kind, name, status, value)
            VALUES ($recorded_at, $kind, $name, $status, $value);
            DELETE FROM analytics_events WHERE id <= last_insert_rowid() - $capacity;
            """;
        _recordedAt = _insert.Parameters.Add("$recorded_at", SqliteType.Text);
        _kind = _insert.Parameters.Add("$kind", SqliteType.Text);
        _name = _insert.Parameters.Add("$name", SqliteType.Text);
        _status = _insert.Parameters.Add("$status", SqliteType.Text);
        _value = _insert.Parameters.Add("$value", SqliteType.Real);
        _insert.Parameters.Add("$capacity", SqliteType.Integer).Value = capacity;
    }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Initialize() => IsInitialized = true;

    public void ProgressionEvent(ProgressionStatus status, string name) => Record(AnalyticsEvent.Progression(status, name ?? ""));

    public void DesignEvent(string name, float value = 0f) => Record(AnalyticsEvent.Design(name ?? "", value));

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

    public void Dispose() => _insert.Dispose();

    private void Record(AnalyticsEvent e)
    {
        _events.Add(e);
        _recordedAt.Value = ServiceTables.FormatTime(_clock.Now);
        _kind.Value = e.Kind;
        _name.Value = e.Name;
        _status.Value = e.Status;
        _value.Value = e.Value;
        try
        {
            _insert.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            _log.Error($"Analytics: could not store the {e.Kind} event {LogText.Quote(e.Name)} ({ex.Message}).");
        }
    }
}
