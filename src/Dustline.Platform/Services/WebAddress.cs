namespace Dustline.Platform.Services;

/// <summary>The one kind of address the game may hand to a browser: absolute, http or https, with a host.</summary>
public static class WebAddress
{
    public static bool TryParse(string? text, out Uri uri)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.Host.Length > 0)
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }

    /// <summary>What a refused address was, for the log, without repeating the address itself.</summary>
    public static string DescribeRefused(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return "an empty address";
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
            return "an address that is not absolute";
        return parsed.Scheme is "http" or "https" ? "a web address without a host" : $"a \"{parsed.Scheme}:\" address";
    }
}
