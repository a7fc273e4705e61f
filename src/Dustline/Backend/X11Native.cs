using System.Runtime.InteropServices;

namespace Dustline.Backend;

/// <summary>The few Xlib calls the backend makes itself; Raylib's own window code is not reachable from here.</summary>
internal static partial class X11Native
{
    private const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial int XResetScreenSaver(nint display);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);
}
