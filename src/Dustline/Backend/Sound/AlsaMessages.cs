using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dustline.Backend.Sound;

/// <summary>
/// On Linux the sound library probes ALSA, which prints its own complaints to standard error when there is no
/// sound card; the game reports a missing device in one line of its own instead, so ALSA's are dropped.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA, so nothing to silence.
        }
    }

    // ALSA's handler also takes printf-style arguments after these; a handler that reads none may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
