using Microsoft.Data.Sqlite;

namespace Dustline.Platform.Storage;

/// <summary>
/// A checked, durable preference database, the values it held when it was opened, and one warning for each
/// stored value the game cannot use.
/// </summary>
internal sealed record OpenedDatabase(SqliteConnection Connection, Dictionary<string, PreferenceValue> Values, IReadOnlyList<string> Warnings);
