/*
 * The constructor registers BeforeWorld and Draw as the host's frame hooks, so Run only has to
 * time the loop and call RunFrame. The hooks talk to Run through fields: Run sets _frameStart and
 * _delta before each frame, BeforeWorld sets _worldStart, and Draw turns them into the figures on
 * the overlay. A scene load only notes the scene, and the next Draw warms it before opening its
 * picture. Dispose belongs after Run has returned, since the loop uses the fonts, audio and scene
 * target it releases.
 */
using System.Diagnostics;
using System.Numerics;
using Dustline.Backend.Controls;
using Dustline.Backend.Drawing;
using Dustline.Backend.Interface;
using Dustline.Backend.Sound;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Hosting;
using Dustline.Platform.Input;
using Dustline.Platform.Navigation;
using Dustline.Platform.Physics;
using Dustline.Platform.Rendering;
using Dustline.Platform.Services;
using Dustline.Platform.UI;
using Raylib_cs;

namespace Dustline.Backend;

/// <summary>
/// One windowed run: measures real frame time and runs the host's frame with the window's devices around it —
/// controls, focus, cursor and pointer before the world; drawing after it, so the frame figures include the
/// drawing — takes the asked-for screenshots and stops after the asked-for frames or seconds, or when the
/// game asks to quit.
/// </summary>
internal sealed class DesktopSession : IDisposable
{
    private const int InterfacePass = 4, PresentPass = 5;

    private readonly GameHost _host;
    private readonly LaunchOptions _options;
    private readonly SceneRenderer _renderer;
    private readonly RenderWorld _renderWorld;
    private readonly UIRoot _interface;
    private readonly FontSet _fonts;
    private readonly InterfaceDrawer _interfaceDrawer;
    private readonly AdOverlayDrawer _adDrawer;
    private readonly RaylibInputDevice _device = new();
    private readonly InterfacePointer _pointer = new();
    private readonly CursorCapture _cursor = new();
    private readonly DesktopAds _ads = new();
    private readonly RaylibAudioBackend? _audio;
    private readonly ScreenshotQueue _screenshots;
    private readonly FrameLimiter _limiter = new();
    private readonly ScreenAwake _screenAwake = new();
    private readonly ScaledScene _scaledScene = new();
    private readonly WindowRequests _window = new();
    private readonly Action _drawScene;
    private readonly Stopwatch _clock = new();
    private readonly PerformanceOverlay _overlay;
    /// <summary>
    /// Set when a scene loads and taken by the next Draw. If two scenes load before a draw, only
    /// the later one is warmed.
    /// </summary>
    private Scene? _sceneToWarm;
    /// <summary>
    /// Seconds on _clock at which the current frame began, shared by the ad, screenshot and
    /// frame-time code.
    /// </summary>
    private double _frameStart;
    private double _worldStart;
    private double _delta;

    /// <summary>
    /// The SceneLoaded handler is attached here, ahead of the first load in Run, so the first scene
    /// is warmed like later ones.
    /// </summary>
    public DesktopSession(GameHost host, LaunchOptions options, SceneRenderer renderer)
    {
        _host = host;
        _options = options;
        _renderer = renderer;
        _renderWorld = RenderWorld.Of(host.World);
        _renderWorld.BatchStatics = true;
        host.World.Scenes.SceneLoaded += OnSceneLoaded;
        _interface = host.Services.UI;
        _fonts = FontSet.Load(host.Log);
        NativeWarmup.Run();
        _interfaceDrawer = new InterfaceDrawer(_fonts, renderer.Textures);
        _adDrawer = new AdOverlayDrawer(_fonts);
        _overlay = new PerformanceOverlay(_fonts);
        _screenshots = new ScreenshotQueue(options.Screenshots, host.Log);
        host.Services.Controls.Device = _device;
        host.World.Services.Add<IAdService>(_ads);
        // Null when no audio could be opened. The world then keeps the backend it already has, and
        // later uses of _audio check for null first.
        _audio = RaylibAudioBackend.TryOpen(host.Log, options.Mute);
        if (_audio is not null)
            AudioSystem.Of(host.World).UseBackend(_audio);
        // One delegate kept for the whole session, so Draw does not allocate a new one each frame.
        _drawScene = () => _renderer.Draw(_renderWorld);
        host.BeforeFrame(BeforeWorld);
        host.AfterFrame(Draw);
    }

    public int Run()
    {
        Launcher.LoadFirstScene(_host, _options);
        // Started after the first scene is loaded, so loading counts neither towards the seconds
        // limit nor in the first frame's time.
        _clock.Start();
        double previous = 0;
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !_host.Services.OperatingSystem.QuitRequested)
        {
            _frameStart = _clock.Elapsed.TotalSeconds;
            // Tested only as a frame begins: with a limit of 10, a frame starting at 9.99 still
            // runs in full.
            if (_options.Seconds is { } seconds && _frameStart >= seconds)
                break;
            // The first frame has no earlier start to measure from, so it takes the host's
            // configured step. After that, starts at 0.016 and 0.033 give 0.017.
            _delta = frames == 0 ? _host.Options.FrameSeconds : _frameStart - previous;
            previous = _frameStart;
            _host.RunFrame(_delta);
            frames++;
            // Counted after the frame has run, so a limit of 1 runs one frame, and a limit of 0
            // does too. Leaving here also skips the limiter's wait.
            if (_options.Frames is { } limit && frames >= limit)
                break;
            _limiter.WaitForNextFrame(_clock, _frameStart);
        }
        _screenshots.ReportMissed();
        return 0;
    }

    public void Dispose()
    {
        if (_audio is not null)
        {
            // The audio system is moved to the silent backend first, so it no longer points at the
            // real one when that is disposed.
            AudioSystem.Of(_host.World).UseBackend(SilentAudioBackend.Instance);
            _audio.Dispose();
        }
        _host.World.Scenes.SceneLoaded -= OnSceneLoaded;
        _fonts.Dispose();
        _scaledScene.Dispose();
        _screenAwake.Dispose();
    }

    /// <summary>
    /// The new scene is warmed after its first frame has run, before that frame is drawn: its objects' first
    /// updates build more that can be drawn and heard (a stock of soldiers waiting below the map).
    /// </summary>
    private void OnSceneLoaded(Scene scene) => _sceneToWarm = scene;

    /// <summary>Before the scene's first picture: everything it can draw or play goes to the card and the mixer now.</summary>
    private void WarmScene(Scene scene)
    {
        long start = Stopwatch.GetTimestamp();
        var world = _host.World;
        // Inactive objects are included here and below, so things switched on later in play are
        // warmed as well.
        _renderer.Warm(_renderWorld, world.FindObjectsOfType<MeshRenderer>(includeInactive: true));
        if (_audio is not null)
        {
            foreach (var source in world.FindObjectsOfType<AudioSource>(includeInactive: true))
                if (source.Clip is { } clip)
                    _audio.Warm(clip);
        }
        _interfaceDrawer.Warm(world.FindObjectsOfType<Graphic>(includeInactive: true), new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        var chunks = _renderWorld.StaticChunks;
        int triangles = 0;
        // Adds up only the first level of each chunk, so the logged total does not count the same
        // ground once per level.
        foreach (var chunk in chunks)
            triangles += chunk.Levels[0].TriangleCount;
        _host.Log.Info($"Scene '{scene.Name}': {chunks.Count} static chunks of {triangles} triangles; warmed in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms.");
    }

    private void BeforeWorld()
    {
        // Window requests go first, so the size read below is taken after they have been applied,
        // and the world and interface get the same value.
        _window.Apply(_host.Services.Display);
        _device.Poll();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _renderWorld.ScreenSize = screen;
        _interface.ScreenSize = screen;
        bool focused = Raylib.IsWindowFocused();
        bool minimised = Raylib.IsWindowMinimized();
        _host.Services.Focus.Update(focused, minimised);
        // The cursor is held only while the game asks for it, the window is focused and not
        // minimised, and no ad is open. When Update returns true, the motion just polled is thrown
        // away before the world can read it.
        if (_cursor.Update(_host.Services.CursorLock.Locked && focused && !minimised && !_ads.Overlay.IsOpen))
            _device.DiscardMotion();
        _pointer.Update(_interface, _ads.Overlay, _device, _cursor.Captured);
        _ads.Advance((float)_delta);
        _screenAwake.Update(_host.Services.OperatingSystem.KeepScreenAwake && focused, _frameStart);
        // F3 is the performance overlay, as players expect; the colliders and walkable grid sit on F4.
        if (Raylib.IsKeyPressed(KeyboardKey.F4))
            _renderer.ShowDebug = !_renderer.ShowDebug;
        // Debug buttons (the maps' day and night switch) belong to the developer view, not to a player's screen.
        UIRoot.Of(_host.World).DebugGui.Shown = _renderer.ShowDebug;
        // Looked up again on each frame the view is shown, so it follows the world's current
        // systems.
        if (_renderer.ShowDebug)
            _renderer.UseDebugSources(_host.World.GetSystem<PhysicsWorld>(), _host.World.GetSystem<NavigationSystem>());
        // Kept last, so the time spent on devices, ads and window requests stays out of the
        // simulation figure.
        _worldStart = _clock.Elapsed.TotalSeconds;
    }

    private void Draw()
    {
        if (_sceneToWarm is { } scene)
        {
            // Cleared before warming, so a scene loaded meanwhile would be kept for the next Draw
            // instead of being wiped.
            _sceneToWarm = null;
            WarmScene(scene);
        }
        // Time since BeforeWorld ended, in milliseconds. On a frame that warms a scene, the
        // warming is part of it.
        double simulationMs = (_clock.Elapsed.TotalSeconds - _worldStart) * 1000;
        double physicsMs = 0;
        if (_host.World.GetSystem<PhysicsWorld>() is { } physics)
        {
            physicsMs = physics.SolverMilliseconds;
            // Reset once read, so the next figure holds only what the solver reports after this
            // point.
            physics.SolverMilliseconds = 0;
        }
        if (_host.Services.Controls.GetButtonDown("Performance Overlay"))
            _overlay.Visible = !_overlay.Visible;
        var figures = _renderer.Figures;
        Raylib.BeginDrawing();
        figures.BeginFrame();
        // Order decides what covers what: the interface lies over the scene, an ad over the
        // interface, and the performance overlay over them all.
        _scaledScene.Draw(_drawScene, _interface.ScreenSize, _host.Services.Display.RenderScale);
        _interfaceDrawer.Draw(_interface);
        _adDrawer.Draw(_ads.Overlay, _interface.ScreenSize);
        _overlay.Draw(figures, simulationMs, physicsMs);
        figures.EndPass(InterfacePass);
        // Must come before EndDrawing, which swaps the buffers, while the finished frame is still
        // the one being drawn.
        _screenshots.CaptureDue(_frameStart);
        Raylib.EndDrawing();
        // EndDrawing presents the frame and can wait for the display, so that wait is counted in
        // this pass and not in the interface's.
        figures.EndPass(PresentPass);
        figures.EndFrame();
        // Runs from the frame's start to after the present, without the limiter's wait. The
        // overlay is already drawn by now, so it can show this value from the next frame at the
        // earliest.
        _overlay.Record((_clock.Elapsed.TotalSeconds - _frameStart) * 1000);
    }
}
