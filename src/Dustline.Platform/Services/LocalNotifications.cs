/*
 * Keeps the waiting notifications and the channels in memory, with SQLite tables as the copy that
 * survives a restart. The constructor creates the tables and loads both; from then on questions
 * are answered from memory and the tables are only written to. A channel has to be registered, in
 * this run or an earlier one, before Send accepts its id. Send and Poll place items through
 * Insert, which keeps the list in order of fire time, so Poll need only look at its head. After
 * construction a SqliteException is logged and the change in memory stands.
 */
using Dustline.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Dustline.Platform.Services;

/// <summary>
/// Notifications kept in the tables <c>notification_channels</c> and <c>notifications</c> of the given database,
/// so they outlive the run. The host calls <see cref="Poll"/> every frame: each notification that has come due is
/// presented once, then removed, or moved to its next time when it repeats (occurrences missed while the game
/// was closed are skipped, not shown in a burst).
/// </summary>
public sealed class LocalNotifications : INotificationService
{
    /// <summary>
    /// Times and intervals are stored as .NET ticks, and a NULL repeat_ticks means the notification
    /// fires once. AUTOINCREMENT keeps the id of a deleted row from being given out again. An
    /// existing table is left as it is, so editing a column here does not change databases already
    /// made.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS notification_channels (
            id TEXT PRIMARY KEY NOT NULL,
            name TEXT NOT NULL,
            importance INTEGER NOT NULL,
            description TEXT NOT NULL
        );
        CREATE TABLE IF NOT EXISTS notifications (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            channel_id TEXT NOT NULL,
            title TEXT NOT NULL,
            body TEXT NOT NULL,
            fire_ticks INTEGER NOT NULL,
            repeat_ticks INTEGER,
            large_icon TEXT NOT NULL
        );
        """;

    private readonly SqliteConnection _connection;
    private readonly IWallClock _clock;
    private readonly INotificationPresenter _presenter;
    private readonly Log _log;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    /// <summary>
    /// Sorted by fire time, soonest first; Poll stops at the first item that is not due, so an item
    /// out of order would be shown late.
    /// </summary>
    private readonly List<ScheduledNotification> _scheduled = [];
    // Ids below −1 mark notifications the database would not take; they live for this run only.
    private long _unsavedId = -1;

    public LocalNotifications(SqliteConnection connection, IWallClock clock, INotificationPresenter presenter, Log log)
    {
        _connection = connection;
        _clock = clock;
        _presenter = presenter;
        _log = log;
        // The tables must exist before the two loads select from them. A database error here
        // leaves the constructor as an exception.
        ServiceTables.Create(connection, Schema);
        LoadChannels();
        LoadScheduled();
    }

    public IReadOnlyCollection<NotificationChannel> Channels => _channels.Values;

    /// <summary>Every notification waiting, soonest first.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        // Set before the write, so the channel works in this run even if storing it fails.
        // Registering an id again replaces its details.
        _channels[channel.Id] = channel;
        Execute("""
            INSERT INTO notification_channels (id, name, importance, description) VALUES ($id, $name, $importance, $description)
            ON CONFLICT (id) DO UPDATE SET name = excluded.name, importance = excluded.importance, description = excluded.description
            """,
            ("$id", channel.Id), ("$name", channel.Name), ("$importance", (int)channel.Importance), ("$description", channel.Description));
    }

    public long Send(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!_channels.ContainsKey(channelId))
        {
            _log.Warning($"Notifications: \"{notification.Title}\" was sent on the unregistered channel \"{channelId}\" and dropped.");
            return -1;
        }
        // Poll divides by the interval, so zero or a negative one becomes null and the
        // notification fires once.
        var repeat = notification.RepeatInterval is { Ticks: > 0 } interval ? interval : (TimeSpan?)null;
        notification = notification with { RepeatInterval = repeat };
        long id;
        try
        {
            using var command = Command("""
                INSERT INTO notifications (channel_id, title, body, fire_ticks, repeat_ticks, large_icon)
                VALUES ($channel, $title, $body, $fire, $repeat, $icon) RETURNING id
                """,
                ("$channel", channelId), ("$title", notification.Title), ("$body", notification.Text),
                ("$fire", notification.FireTime.Ticks), ("$repeat", repeat?.Ticks), ("$icon", notification.LargeIcon));
            id = (long)command.ExecuteScalar()!;
        }
        catch (SqliteException e)
        {
            _log.Error($"Notifications: could not store \"{notification.Title}\" ({e.Message}); it lives for this run only.");
            // Decremented before use, so the first such id is −2 and stays distinct from the −1
            // returned for a dropped notification. Later updates and deletes with it match no row.
            id = --_unsavedId;
        }
        Insert(new ScheduledNotification(id, channelId, notification));
        return id;
    }

    public void CancelAll()
    {
        _scheduled.Clear();
        Execute("DELETE FROM notifications");
    }

    /// <summary>Presents what has come due by the clock's now. Cheap when nothing is due.</summary>
    public void Poll()
    {
        if (_scheduled.Count == 0)
            return;
        // Read once for the whole loop: a repeating item always moves past this moment, so the
        // loop ends.
        var now = _clock.Now;
        while (_scheduled.Count > 0 && _scheduled[0].Notification.FireTime <= now)
        {
            var due = _scheduled[0];
            _scheduled.RemoveAt(0);
            var n = due.Notification;
            if (n.RepeatInterval is { } interval)
            {
                // Whole intervals since the due time. Due at 10:00, hourly, polled at 12:30:
                // missed is 2, so the next time is 10:00 plus 3 hours, 13:00. Polled exactly at
                // 10:00 it is 0, giving 11:00.
                long missed = (now - n.FireTime).Ticks / interval.Ticks;
                var next = due with { Notification = n with { FireTime = n.FireTime + interval * (missed + 1) } };
                Insert(next);
                Execute("UPDATE notifications SET fire_ticks = $fire WHERE id = $id", ("$fire", next.Notification.FireTime.Ticks), ("$id", due.Id));
            }
            else
            {
                Execute("DELETE FROM notifications WHERE id = $id", ("$id", due.Id));
            }
            // Comes after the list has moved on, so if the presenter throws, the next Poll does
            // not present this occurrence again.
            _presenter.Present(n.Title, n.Text, n.LargeIcon);
        }
    }

    private void Insert(ScheduledNotification item)
    {
        // Searches from the end and passes only strictly later items, so equal times keep their
        // order of insertion: 10 put into 9, 10, 12 lands at index 2.
        int at = _scheduled.Count;
        while (at > 0 && _scheduled[at - 1].Notification.FireTime > item.Notification.FireTime)
            at--;
        _scheduled.Insert(at, item);
    }

    private void LoadChannels()
    {
        using var command = Command("SELECT id, name, importance, description FROM notification_channels");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var channel = new NotificationChannel(reader.GetString(0), reader.GetString(1), (NotificationImportance)reader.GetInt32(2), reader.GetString(3));
            _channels[channel.Id] = channel;
        }
    }

    private void LoadScheduled()
    {
        // The query's order already meets the list's sorting rule, so rows are appended without
        // Insert.
        using var command = Command("SELECT id, channel_id, title, body, fire_ticks, repeat_ticks, large_icon FROM notifications ORDER BY fire_ticks, id");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var notification = new LocalNotification(
                reader.GetString(2),
                reader.GetString(3),
                new DateTime(reader.GetInt64(4), DateTimeKind.Local),
                reader.IsDBNull(5) ? null : new TimeSpan(reader.GetInt64(5)),
                reader.GetString(6));
            _scheduled.Add(new ScheduledNotification(reader.GetInt64(0), reader.GetString(1), notification));
        }
    }

    /// <summary>
    /// For writes whose result nobody needs. Only SqliteException is caught; other exceptions reach
    /// the caller.
    /// </summary>
    private void Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        try
        {
            using var command = Command(sql, parameters);
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            _log.Error($"Notifications: could not update the stored notifications ({e.Message}).");
        }
    }

    /// <summary>
    /// The caller disposes the command. Null becomes DBNull, which is how a missing repeat interval
    /// is stored as NULL.
    /// </summary>
    private SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
