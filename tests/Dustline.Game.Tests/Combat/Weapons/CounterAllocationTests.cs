using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Frontend;
using Dustline.Game.Match;

namespace Dustline.Game.Tests.Combat.Weapons;

/// <summary>The HUD's counters change at every shot and hit: rewriting them must not build strings.</summary>
[Collection(AllocationCollection.Name)]
public sealed class CounterAllocationTests : GameTest
{
    [Fact]
    public void The_ammunition_counter_and_a_vitals_readout_are_rewritten_without_allocating()
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, GameManager.ModeMission);
        Host.LoadScene(GameplayScenes.Turkeylow);
        Host.Step(2);
        var counter = Host.FindAll<AmmoText>().Single();
        var label = counter.guiText!;
        float shown = -1f;
        // Once through each path first: the formatting code's own first use is not the counters'.
        counter.Show(30, 120, reloads: true, thrown: false);
        VitalsReadout.Write(label, "Health: ", 100.5f, ref shown);
        VitalsReadout.Write(label, "Health: ", 100f, ref shown);

        // Summed call by call, so that only the counters are measured, not the loop round them.
        long allocated = 0;
        for (int shot = 0; shot < 30; shot++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            counter.Show(29 - shot, 120, reloads: true, thrown: false);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        for (int hit = 0; hit < 30; hit++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            VitalsReadout.Write(label, "Health: ", 99f - hit * 2.5f, ref shown);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.Equal("Health: 26.5", label.Text);
        counter.Show(7, 3, reloads: false, thrown: true);
        Assert.Equal("3", label.Text);
        counter.Show(0, 0, reloads: false, thrown: false);
        Assert.Equal("", label.Text);
    }
}
