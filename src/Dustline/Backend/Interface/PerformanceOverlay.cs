using System.Numerics;
using Dustline.Backend.Drawing;
using Raylib_cs;

namespace Dustline.Backend.Interface;

/// <summary>
/// The F3 overlay: frames per second, a graph of the last frame times against the 60 and 30 fps lines, draw
/// calls, triangles, and the simulation's and the physics solver's share of the frame. Written into a fixed
/// line, so showing it allocates nothing.
/// </summary>
internal sealed class PerformanceOverlay
{
    private const int History = 180;
    private const float GraphHeight = 60f;
    private const float GraphTopMs = 50f;
    private const float TextSize = 16f;


    private readonly float[] _frameMs = new float[History];
    private readonly Utf8Line _line = new(96);
    // Made with the overlay, not a span of constants, which an unoptimised build makes anew each frame.
    private readonly float[] _frameTargetsMs = [16.7f, 33.3f];
    private readonly FontSet _fonts;
    private int _next;

    public PerformanceOverlay(FontSet fonts)
    {
        _fonts = fonts;
        // The first number written sets up the formatting, which allocates: now, not when F3 is first pressed.
        _line.Add(0.0, "0.0").Clear();
    }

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
        Show(ref at, _line.Clear().Add(mean > 0 ? 1000f / mean : 0, "0").Add(" fps   frame "u8).Add(last, "0.0").Add(" ms (mean "u8).Add(mean, "0.0").Add(")"u8));
        Show(ref at, _line.Clear().Add("draw calls "u8).Add(figures.DrawCalls).Add("   triangles "u8).Add(figures.Triangles));
        Show(ref at, _line.Clear().Add("simulation "u8).Add(simulationMs, "0.00").Add(" ms   physics "u8).Add(physicsMs, "0.00").Add(" ms"u8));
        var passes = figures.LastPassMilliseconds;
        Show(ref at, _line.Clear().Add("world "u8).Add(passes[0], "0.0").Add("  sky "u8).Add(passes[1], "0.0")
            .Add("  sprites "u8).Add(passes[2], "0.0").Add("  weapon "u8).Add(passes[3], "0.0"));
        Show(ref at, _line.Clear().Add("interface "u8).Add(passes[4], "0.0").Add("  present "u8).Add(passes[5], "0.0").Add(" ms (sampled)"u8));
        DrawGraph(at + new Vector2(0, 4));
    }

    private void Show(ref Vector2 at, Utf8Line line)
    {
        _fonts.Draw(line.Bytes, at, TextSize, Color.White);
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
        foreach (float ms in _frameTargetsMs)
        {
            float y = bottom - ms / GraphTopMs * GraphHeight;
            Raylib.DrawLineV(new Vector2(at.X, y), new Vector2(at.X + History * 2, y), new Color(255, 255, 255, 120));
        }
    }
}
