using System.Diagnostics;
using System.Numerics;
using Dustline.RenderReference;
using Raylib_cs;

// A bare Raylib program with a per-pixel lit shader drawing a fixed workload: 82.5k triangles in two draws
// (rolling ground and a field of boxes) at 1280 × 720, seen from eye height across a fogged plain. The
// game's frame time divided by this one's tells how close the game comes to what the renderer can do.
double seconds = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10;
string? screenshot = args.Length > 1 ? args[1] : null;
const int WarmupFrames = 30;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Dustline render reference");
var lit = ReferenceShader.Load() ?? throw new InvalidOperationException("The lit shader did not compile.");
var material = Raylib.LoadMaterialDefault();
material.Shader = lit.Shader;
var ground = Workload.Upload(Workload.Ground());
var boxes = Workload.Upload(Workload.Boxes());
Console.Error.WriteLine($"triangles: {ground.TriangleCount + boxes.TriangleCount}");

var camera = new Camera3D(new Vector3(0, 3.2f, 120f), new Vector3(0, 1.2f, 0f), Vector3.UnitY, 65f, CameraProjection.Perspective);
var times = new List<double>();
var clock = Stopwatch.StartNew();
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < seconds)
{
    long start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(188, 204, 224, 255));
    Rlgl.SetClipPlanes(0.1, 400);
    Raylib.BeginMode3D(camera);
    lit.SetFrame(Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.3f)), new Vector3(1f, 0.96f, 0.88f), new Vector3(0.5f, 0.52f, 0.56f),
        camera.Position, new Vector3(0.72f, 0.8f, 0.88f), new Vector3(60f, 260f, 1f));
    lit.SetSurface(false, Vector2.One);
    Raylib.DrawMesh(boxes, material, Matrix4x4.Identity);
    Raylib.DrawMesh(ground, material, Matrix4x4.Identity);
    Raylib.EndMode3D();
    if (screenshot is not null && times.Count == WarmupFrames)
        Raylib.TakeScreenshot(screenshot);
    Raylib.EndDrawing();
    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    // The game waits for the display's next frame outside its figures; so does this.
    while (Stopwatch.GetElapsedTime(start).TotalSeconds < 1.0 / 60)
        Thread.Sleep(1);
}
Raylib.CloseWindow();

var measured = times.Skip(Math.Min(WarmupFrames, times.Count - 1)).Order().ToArray();
double p99 = measured[Math.Min(measured.Length - 1, (int)Math.Ceiling(measured.Length * 0.99) - 1)];
Console.WriteLine(FormattableString.Invariant($"{{\"frames\": {measured.Length}, \"frameTimeMs\": {{\"mean\": {measured.Average():0.###}, \"p99\": {p99:0.###}}}}}"));
