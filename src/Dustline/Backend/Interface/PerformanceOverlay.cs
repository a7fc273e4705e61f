using System.Numerics;
using System.Text.Unicode;
using Dustline.Backend.Drawing;
using Raylib_cs;

namespace Dustline.Backend.Interface;

/// <summary>
/// The F3 overlay: frames per second, a graph of the last frame times against the 60 and 30 fps lines, draw
/// calls, triangles, and the simulation's and the physics solver's share of the frame. Written into a fixed
/// buffer, so showing it allocates nothing.
/// </summary>
internal sealed class PerformanceOverlay(FontSet fonts)
{
    private const int History = 180;
    private const float GraphHeight = 60f;
    private const float GraphTopMs = 50f;
    private const float TextSize = 16f;

    private readonly float[] _frameMs = new float[History];
    private readonly byte[] _line = new byte[96];
    private int _next;

    public bool Visible { get; set; }

    /// <summary>Once a frame, shown or not, so the graph is full when it opens.</summary>
    public void Record(double frameMs)
    {
        _frameMs[_next] = (float)frameMs;
        _next = (_next + 1) % History;
    }

    public void Draw(RenderFigures figures, double simulationMs, double physicsMs)
    {
        if (!Visible)
            return;
        var origin = new Vector2(12, 96);
        var panel = new Rectangle(origin.X - 6, origin.Y - 6, History * 2 + 12, GraphHeight + 5 * (TextSize + 2) + 18);
        Raylib.DrawRectangleRec(panel, new Color(0, 0, 0, 170));
        float last = _frameMs[(_next + History - 1) % History];
        float mean = 0f;
        foreach (float ms in _frameMs)
            mean += ms;
        mean /= History;
        var at = origin;
        Utf8.TryWrite(Buffer, $"{(mean > 0 ? 1000f / mean : 0):0} fps   frame {last:0.0} ms (mean {mean:0.0})", out int n1);
        Show(ref at, n1);
        Utf8.TryWrite(Buffer, $"draw calls {figures.DrawCalls}   triangles {figures.Triangles}", out int n2);
        Show(ref at, n2);
        Utf8.TryWrite(Buffer, $"simulation {simulationMs:0.00} ms   physics {physicsMs:0.00} ms", out int n3);
        Show(ref at, n3);
        var passes = figures.LastPassMilliseconds;
        Utf8.TryWrite(Buffer, $"world {passes[0]:0.0}  sky {passes[1]:0.0}  sprites {passes[2]:0.0}  weapon {passes[3]:0.0}", out int n4);
        Show(ref at, n4);
        Utf8.TryWrite(Buffer, $"interface {passes[4]:0.0}  present {passes[5]:0.0} ms (sampled)", out int n5);
        Show(ref at, n5);
        DrawGraph(at + new Vector2(0, 4));
    }

    // Lines are interpolated straight into the buffer, leaving room for the end mark; one that does not fit is cut.
    private Span<byte> Buffer => _line.AsSpan(0, _line.Length - 1);

    private void Show(ref Vector2 at, int written)
    {
        _line[written] = 0;
        fonts.Draw(_line, at, TextSize, Color.White);
        at.Y += TextSize + 2;
    }

    private void DrawGraph(Vector2 at)
    {
        float bottom = at.Y + GraphHeight;
        for (int i = 0; i < History; i++)
        {
            float ms = _frameMs[(_next + i) % History];
            float h = MathF.Min(GraphHeight, ms / GraphTopMs * GraphHeight);
            var colour = ms > 33.4f ? Color.Red : ms > 16.7f ? Color.Yellow : Color.Green;
            Raylib.DrawRectangleRec(new Rectangle(at.X + i * 2, bottom - h, 2, h), colour);
        }
        foreach (float ms in (ReadOnlySpan<float>)[16.7f, 33.3f])
        {
            float y = bottom - ms / GraphTopMs * GraphHeight;
            Raylib.DrawLineV(new Vector2(at.X, y), new Vector2(at.X + History * 2, y), new Color(255, 255, 255, 120));
        }
    }
}
