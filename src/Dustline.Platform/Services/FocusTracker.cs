using Dustline.Platform.Core;

namespace Dustline.Platform.Services;

/// <summary>
/// Turns the window's focus and minimised state, as the backend reports it each frame, into the world's
/// application-pause events: one pause when the game goes to the background, one resume when it comes back.
/// </summary>
public sealed class FocusTracker(World world)
{
    public bool Paused => world.ApplicationPaused;

    public void Update(bool focused, bool minimised = false)
    {
        bool paused = !focused || minimised;
        if (paused != world.ApplicationPaused)
            world.SetApplicationPaused(paused);
    }
}
