/*
 * Checks the PNG reader by a round trip: pixels are encoded here with known filters, written to a
 * temporary file, loaded with PngImage and compared. Encode filters and compresses the rows and
 * wraps them in chunks through Chunk, with PaethOf as its own predictor. The reader is thus tested
 * without a stored picture or a running game.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Dustline.Smoke.Tests;

public sealed class PngImageTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Rows_written_with_every_filter_type_read_back_as_the_original_pixels(int channels)
    {
        // Ten rows take each of the five filter types twice. The first row, with nothing above it,
        // gets type 0.
        const int width = 7, height = 10;
        var pixels = new byte[width * height * channels];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(5);
        random.NextBytes(pixels);
        using var temp = new TempFolder();
        string path = temp.File("filters.png");
        File.WriteAllBytes(path, Encode(pixels, width, height, channels));

        var image = PngImage.Load(path);

        Assert.Equal((width, height), (image.Width, image.Height));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * channels;
                // Alpha is not compared, since the indexer returns three channels; with four it
                // still shifts the offsets and the left neighbours.
                Assert.Equal((pixels[i], pixels[i + 1], pixels[i + 2]), image[x, y]);
            }
    }

    /// <summary>Writes a PNG whose rows cycle through filter types 0 to 4, each applied as the format defines.</summary>
    private static byte[] Encode(byte[] pixels, int width, int height, int channels)
    {
        int stride = width * channels;
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            byte filter = (byte)(y % 5);
            raw.WriteByte(filter);
            for (int i = 0; i < stride; i++)
            {
                int at = y * stride + i;
                // Neighbours come from the unfiltered pixels, because those are what the reader
                // has restored by the time it needs them.
                int left = i >= channels ? pixels[at - channels] : 0;
                int up = y > 0 ? pixels[at - stride] : 0;
                int upLeft = i >= channels && y > 0 ? pixels[at - stride - channels] : 0;
                int predictor = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => PaethOf(left, up, upLeft),
                    _ => 0,
                };
                // The difference wraps modulo 256 and the reader's sum wraps back: 10 - 20 is
                // stored as 246, and 246 + 20 gives 10 again.
                raw.WriteByte((byte)(pixels[at] - predictor));
            }
        }
        var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, as that writes the end of
        // the stream; leaveOpen keeps the memory stream usable afterwards.
        using (var deflater = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            deflater.Write(raw.ToArray());

        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel, then colour type 6 for RGBA or 2 for RGB. The last three bytes
        // stay zero, which includes no interlacing.
        header[8] = 8;
        header[9] = (byte)(channels == 4 ? 6 : 2);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] body)
    {
        Span<byte> length = stackalloc byte[4];
        // The length counts the body only, not the type or the checksum.
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        png.Write(Encoding.ASCII.GetBytes(type));
        png.Write(body);
        png.Write(new byte[4]); // the reader does not check CRCs
    }

    private static int PaethOf(int a, int b, int c)
    {
        // For 3, 8 and 4 the estimate is 7; b is nearest at a distance of 1, so 8 is returned.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
