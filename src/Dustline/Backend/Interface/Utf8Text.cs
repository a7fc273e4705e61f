using System.Text;

namespace Dustline.Backend.Interface;

/// <summary>
/// Null-terminated UTF-8 copies of short texts drawn every frame (debug buttons, overlay captions), kept so a
/// steady frame converts nothing. The cache forgets everything once it grows large.
/// </summary>
internal static class Utf8Text
{
    private const int MostKept = 256;

    private static readonly Dictionary<string, byte[]> Kept = new(StringComparer.Ordinal);

    public static byte[] Of(string text)
    {
        if (Kept.TryGetValue(text, out var bytes))
            return bytes;
        if (Kept.Count >= MostKept)
            Kept.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        Kept.Add(text, bytes);
        return bytes;
    }
}
