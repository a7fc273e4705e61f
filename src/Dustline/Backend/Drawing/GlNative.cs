using System.Runtime.InteropServices;

namespace Dustline.Backend.Drawing;

/// <summary>
/// The two OpenGL calls Raylib does not offer: waiting until the card has done all it was asked, to time a pass
/// alone, and handing it the work so far without waiting. Only where the system's OpenGL library can be reached by
/// name (Linux); elsewhere pass times are not measured and nothing is handed early.
/// </summary>
internal static partial class GlNative
{
    public static readonly bool Available = Probe();

    public static void Finish() => glFinish();

    /// <summary>
    /// Hands the card what has been drawn so far without waiting. Mesa's software renderer only starts shading a
    /// frame's pixels when asked to, and would otherwise do all of it while the frame is presented.
    /// </summary>
    public static void Flush()
    {
        if (!Available)
            return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        glFlush();
    }

    private static bool Probe() => OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out _);

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
