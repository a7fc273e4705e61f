/*
 * Runs raw SQL over a preference store's own connection, so tests can check the database itself
 * and not only what the store reports.
 */
using Dustline.Platform.Storage;

namespace Dustline.Platform.Tests.Storage;

/// <summary>Looks under the store, at the database itself.</summary>
internal static class StoreSql
{
    /// <summary>
    /// The cast unboxes, so T must be the exact type the provider returns.
    /// </summary>
    public static T Scalar<T>(PreferenceStore prefs, string sql)
    {
        using var command = prefs.Connection.CreateCommand();
        command.CommandText = sql;
        return (T)command.ExecuteScalar()!;
    }

    public static string QuickCheck(PreferenceStore prefs) => Scalar<string>(prefs, "PRAGMA quick_check");
}
