using System.Runtime.InteropServices;

namespace Dustline.Backend.Drawing;

/// <summary>
/// Two OpenGL calls Raylib does not offer: waiting until the card has done all it was asked (to time a pass
/// alone) and clearing only the depth buffer. Only where the system's OpenGL library can be reached by name
/// (Linux); elsewhere pass times are not measured and depth is cleared Raylib's way.
/// </summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x100;

    public static readonly bool Available = Probe();

    public static void Finish() => glFinish();

    public static void ClearDepth() => glClear(DepthBufferBit);

    private static bool Probe() => OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out _);

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
