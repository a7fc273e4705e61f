using System.Diagnostics;

namespace Dustline.Backend.Drawing;

/// <summary>
/// What the last frame drew (draw calls, triangles) and, on sampled frames, how long each pass took with the
/// graphics card made to finish it; running means of both for the overlay and the run report.
/// </summary>
internal sealed class RenderFigures
{
    public static readonly string[] PassNames = ["world", "sky", "sprites", "weapon", "interface", "present"];

    /// <summary>
    /// Every this many frames one is timed pass by pass. Waiting for the card after each pass slows that frame, so
    /// samples are rare enough (half a percent) to leave the 99th percentile of frame times alone.
    /// </summary>
    public const int SampleEvery = 200;

    private readonly double[] _passTotals = new double[PassNames.Length];
    private readonly double[] _lastPass = new double[PassNames.Length];
    private long _passStart;
    private long _frames;
    private long _drawCallTotal;
    private long _triangleTotal;
    private int _samples;

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }
    public bool Sampling { get; private set; }

    public IReadOnlyList<double> LastPassMilliseconds => _lastPass;

    public void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        Sampling = GlNative.Available && _frames % SampleEvery == SampleEvery - 1;
        if (Sampling)
            Array.Clear(_lastPass);
        _passStart = Stopwatch.GetTimestamp();
    }

    public void Count(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
    }

    /// <summary>
    /// Ends a stretch of pass <paramref name="pass"/> (an index in <see cref="PassNames"/>) on a sampled frame; a
    /// pass drawn in several stretches adds them up.
    /// </summary>
    public void EndPass(int pass)
    {
        if (!Sampling)
            return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        long now = Stopwatch.GetTimestamp();
        double elapsed = Stopwatch.GetElapsedTime(_passStart, now).TotalMilliseconds;
        _lastPass[pass] += elapsed;
        _passTotals[pass] += elapsed;
        _passStart = now;
    }

    public void EndFrame()
    {
        _frames++;
        _drawCallTotal += DrawCalls;
        _triangleTotal += Triangles;
        if (Sampling)
            _samples++;
    }

    /// <summary>Means over the run, for the report.</summary>
    public Dictionary<string, object> Summarize()
    {
        var passes = new Dictionary<string, double>();
        for (int i = 0; i < PassNames.Length; i++)
            passes[PassNames[i]] = _samples == 0 ? 0 : Math.Round(_passTotals[i] / _samples, 3);
        return new Dictionary<string, object>
        {
            ["drawCalls"] = _frames == 0 ? 0 : Math.Round((double)_drawCallTotal / _frames, 1),
            ["triangles"] = _frames == 0 ? 0 : Math.Round((double)_triangleTotal / _frames),
            ["passMs"] = passes,
            ["passSamples"] = _samples,
        };
    }
}
