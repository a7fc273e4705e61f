using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Dustline.Platform.Services;

/// <summary>The services' tables live beside the preferences in one database; these are the shared bits of SQL.</summary>
internal static class ServiceTables
{
    public static void Create(SqliteConnection connection, string schema)
    {
        using var command = connection.CreateCommand();
        command.CommandText = schema;
        command.ExecuteNonQuery();
    }

    /// <summary>Local time as sortable text, to the tick.</summary>
    public static string FormatTime(DateTime time) => time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff", CultureInfo.InvariantCulture);
}
