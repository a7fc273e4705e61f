namespace Dustline.Platform.Input;

/// <summary>
/// Whether the game wants the mouse pointer captured for mouse look. The game locks it in play and unlocks it
/// whenever a menu, pause panel or result panel shows; the backend also frees it while the window is in the
/// background or a full-screen overlay is open.
/// </summary>
public sealed class CursorLock
{
    public bool Locked { get; set; }
}
