using System.Runtime.InteropServices;

namespace Dustline.Backend.Drawing;

/// <summary>
/// The one OpenGL call Raylib does not offer: waiting until the card has done all it was asked, to time a pass
/// alone. Only where the system's OpenGL library can be reached by name (Linux); elsewhere pass times are not
/// measured.
/// </summary>
internal static partial class GlNative
{
    public static readonly bool Available = Probe();

    public static void Finish() => glFinish();

    private static bool Probe() => OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out _);

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
