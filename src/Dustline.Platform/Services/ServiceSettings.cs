using System.Text.RegularExpressions;
using Dustline.Platform.Core;

namespace Dustline.Platform.Services;

/// <summary>
/// The build's settings for the outside services. The ad application key is configuration, not code: the
/// built-in value can be replaced through <see cref="AdAppKeyVariable"/>, and the key is never written to
/// the log.
/// </summary>
public static partial class ServiceSettings
{
    public const string ProductName = "Dustline";

    public const string AdAppKeyVariable = "DUSTLINE_AD_APP_KEY";

    /// <summary>The application's key with the ad service: 32 lower-case hexadecimal characters.</summary>
    public const string DefaultAdAppKey = "52855b9a2fe32ffef32ac9c4cd94c3fa";

    // Store pages of a desktop game that is not in a store: a reserved name, so a click opens nobody's site.
    public const string MoreGamesUrl = "https://dustline.example/more-games";

    public const string RateUsUrl = "https://dustline.example/rate";

    /// <summary>The key from the environment when it has the right form, otherwise the built-in one.</summary>
    public static string AdAppKey(Log log) => AdAppKey(Environment.GetEnvironmentVariable(AdAppKeyVariable), log);

    public static string AdAppKey(string? configured, Log log)
    {
        if (string.IsNullOrEmpty(configured))
            return DefaultAdAppKey;
        if (KeyForm().IsMatch(configured))
            return configured;
        log.Warning($"Ads: {AdAppKeyVariable} is not 32 lower-case hexadecimal characters; the built-in key is used.");
        return DefaultAdAppKey;
    }

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex KeyForm();
}
