using System.Numerics;
using Dustline.Platform.Core;
using Raylib_cs;

namespace Dustline.Backend.Interface;

/// <summary>
/// The interface font at a few prepared sizes: a bold sans-serif TTF from the system when one is installed
/// (Debian's fonts-dejavu-core), otherwise Raylib's built-in font. Text is drawn from the nearest prepared size
/// at or above the size asked for, so it is never blown up from a small atlas.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private static readonly int[] PreparedSizes = [14, 20, 28, 40, 56, 80, 112];

    private readonly Font[] _fonts;
    private readonly bool _loaded;

    private FontSet(Font[] fonts, bool loaded, string source)
    {
        _fonts = fonts;
        _loaded = loaded;
        Source = source;
    }

    /// <summary>Where the glyphs come from: a font file or "built-in".</summary>
    public string Source { get; }

    public static FontSet Load(Log log)
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path))
                continue;
            var codepoints = Codepoints();
            var fonts = new Font[PreparedSizes.Length];
            bool ok = true;
            // Raylib warns about every glyph taller than the smallest sizes; that is expected, not news.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            for (int i = 0; i < fonts.Length && ok; i++)
            {
                fonts[i] = Raylib.LoadFontEx(path, PreparedSizes[i], codepoints, codepoints.Length);
                ok = Raylib.IsFontValid(fonts[i]) && fonts[i].Texture.Id != 0;
                if (ok)
                    Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (ok)
                return new FontSet(fonts, loaded: true, path);
            log.Warning($"The font {path} could not be loaded; trying the next one.");
        }
        log.Info("No interface font is installed (fonts-dejavu-core); using the built-in font.");
        return new FontSet([Raylib.GetFontDefault()], loaded: false, "built-in");
    }

    /// <summary>The prepared font for text of that height in pixels.</summary>
    public Font For(float pixelSize)
    {
        if (!_loaded)
            return _fonts[0];
        for (int i = 0; i < PreparedSizes.Length; i++)
            if (PreparedSizes[i] >= pixelSize * 0.95f)
                return _fonts[i];
        return _fonts[^1];
    }

    /// <summary>Space between letters at that size: the built-in font needs more.</summary>
    public float Spacing(float pixelSize) => _loaded ? pixelSize * 0.01f : pixelSize / 10f;

    /// <summary>Width and height of one line (null-terminated UTF-8) at that size.</summary>
    public Vector2 Measure(ReadOnlySpan<byte> utf8, float pixelSize)
    {
        fixed (byte* text = utf8)
            return Raylib.MeasureTextEx(For(pixelSize), (sbyte*)text, pixelSize, Spacing(pixelSize));
    }

    public Vector2 Measure(string text, float pixelSize) => Measure(Utf8Text.Of(text), pixelSize);

    public void Draw(ReadOnlySpan<byte> utf8, Vector2 position, float pixelSize, Raylib_cs.Color tint)
    {
        fixed (byte* text = utf8)
            Raylib.DrawTextEx(For(pixelSize), (sbyte*)text, position, pixelSize, Spacing(pixelSize), tint);
    }

    public void Draw(string text, Vector2 position, float pixelSize, Raylib_cs.Color tint) =>
        Draw(Utf8Text.Of(text), position, pixelSize, tint);

    public void Dispose()
    {
        if (_loaded)
            foreach (var font in _fonts)
                Raylib.UnloadFont(font);
    }

    // ASCII, Latin-1 and Latin Extended-A, and the punctuation and symbols menus use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 384; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715, 0x25B6]);
        return [.. list];
    }
}
