/*
 * Checks that repeated focus reports turn into single pause and resume calls on components: a
 * tracker built over a test world is fed window states, and a listener in that world records what
 * it hears.
 */
using Dustline.Platform.Core;
using Dustline.Platform.Services;
using Dustline.Platform.Tests.Core;

namespace Dustline.Platform.Tests.Services;

public sealed class FocusTrackerTests
{
    private sealed class Listener : Behaviour, IApplicationPauseHandler
    {
        public readonly List<bool> Heard = [];
        public void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    [Fact]
    public void Going_to_the_background_and_back_is_heard_as_one_pause_and_one_resume()
    {
        using var world = TestWorld.Create();
        var listener = world.CreateObject("notifications").AddComponent<Listener>();
        var focus = new FocusTracker(world);

        focus.Update(focused: true);
        world.Frames(1);
        focus.Update(focused: false);
        focus.Update(focused: false);
        // Minimising while already unfocused changes nothing: three reports in a row still add a
        // single true to Heard.
        focus.Update(focused: false, minimised: true);
        world.Frames(1);
        Assert.True(focus.Paused);
        focus.Update(focused: true, minimised: true);
        focus.Update(focused: true);
        focus.Update(focused: true);

        Assert.Equal([true, false], listener.Heard);
        Assert.False(focus.Paused);
    }
}
