using Raylib_cs;

namespace Dustline.Backend.Controls;

/// <summary>Captures the mouse pointer for mouse look, or frees it, only when that changes.</summary>
internal sealed class CursorCapture
{
    public bool Captured { get; private set; }

    /// <summary>True when the capture changed this frame.</summary>
    public bool Update(bool wanted)
    {
        if (wanted == Captured)
            return false;
        Captured = wanted;
        if (wanted)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
        return true;
    }
}
