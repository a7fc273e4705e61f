using Microsoft.Data.Sqlite;

namespace Dustline.Platform.Storage;

/// <summary>A checked, durable preference database and the values it held when it was opened.</summary>
internal sealed record OpenedDatabase(SqliteConnection Connection, Dictionary<string, PreferenceValue> Values);
