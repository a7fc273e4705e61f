using Raylib_cs;

namespace Dustline.Backend.Controls;

/// <summary>Captures the mouse pointer for mouse look, or frees it, only when that changes.</summary>
internal sealed class CursorCapture
{
    public bool Captured { get; private set; }

    public void Update(bool wanted)
    {
        if (wanted == Captured)
            return;
        Captured = wanted;
        if (wanted)
            Raylib.DisableCursor();
        else
            Raylib.EnableCursor();
    }
}
