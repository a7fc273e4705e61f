using System.Diagnostics;
using System.Numerics;
using Dustline.Backend.Drawing;
using Dustline.Platform.Hosting;
using Dustline.Platform.Rendering;
using Raylib_cs;

namespace Dustline.Backend;

/// <summary>
/// One windowed run: measures real frame time, runs the host's frame (controls and focus before the world,
/// drawing after it, so the frame figures include the drawing), takes the asked-for screenshots and stops
/// after the asked-for frames or seconds.
/// </summary>
internal sealed class DesktopSession
{
    private readonly GameHost _host;
    private readonly LaunchOptions _options;
    private readonly SceneRenderer _renderer;
    private readonly RenderWorld _renderWorld;
    private readonly ScreenshotQueue _screenshots;
    private readonly FrameLimiter _limiter = new();
    private readonly Stopwatch _clock = new();
    private double _frameStart;
    private bool _paused;

    public DesktopSession(GameHost host, LaunchOptions options, SceneRenderer renderer)
    {
        _host = host;
        _options = options;
        _renderer = renderer;
        _renderWorld = RenderWorld.Of(host.World);
        _screenshots = new ScreenshotQueue(options.Screenshots, host.Log);
        host.BeforeFrame(BeforeWorld);
        host.AfterFrame(Draw);
    }

    public int Run()
    {
        Launcher.LoadFirstScene(_host, _options);
        _clock.Start();
        double previous = 0;
        int frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            _frameStart = _clock.Elapsed.TotalSeconds;
            if (_options.Seconds is { } seconds && _frameStart >= seconds)
                break;
            double delta = frames == 0 ? _host.Options.FrameSeconds : _frameStart - previous;
            previous = _frameStart;
            _host.RunFrame(delta);
            frames++;
            if (_options.Frames is { } limit && frames >= limit)
                break;
            _limiter.WaitForNextFrame(_clock, _frameStart);
        }
        _screenshots.ReportMissed();
        return 0;
    }

    private void BeforeWorld()
    {
        _renderWorld.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool paused = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (paused != _paused)
        {
            _paused = paused;
            _host.World.SetApplicationPaused(paused);
        }
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        _renderer.Draw(_renderWorld);
        _screenshots.CaptureDue(_frameStart);
        Raylib.EndDrawing();
    }
}
