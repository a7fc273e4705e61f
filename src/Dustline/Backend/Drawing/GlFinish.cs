using System.Runtime.InteropServices;

namespace Dustline.Backend.Drawing;

/// <summary>
/// Waits until the graphics card has done everything asked of it, so a pass can be timed alone. Only where
/// the system's OpenGL library can be reached by name (Linux); elsewhere pass times are not measured.
/// </summary>
internal static partial class GlFinish
{
    public static readonly bool Available = Probe();

    public static void Wait() => glFinish();

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return NativeLibrary.TryLoad("libGL.so.1", out _);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
