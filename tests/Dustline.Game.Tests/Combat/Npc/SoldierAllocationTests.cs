using Dustline.Game.Combat.Npc;
using Dustline.Game.Content.Scenes.Soldiers;

namespace Dustline.Game.Tests.Combat.Npc;

[Collection(AllocationCollection.Name)]
public sealed class SoldierAllocationTests : SoldierTest
{
    [Theory]
    [InlineData(0, SoldierAnimation.Idle)]
    [InlineData(21, SoldierAnimation.Idle)]
    [InlineData(21, SoldierAnimation.Run)]
    [InlineData(21, SoldierAnimation.Shoot)]
    public void Posing_soldiers_allocate_nothing_per_frame(int count, int animState)
    {
        Load(Mission);
        foreach (var soldier in SoldierPlacement.Squads(Host.World, count))
            soldier.GetComponent<CharacterDamage>()!.AIComponent!.AnimatorComponent!.SetInteger("AnimState", animState);
        // Measured from 8.8 s to 12.2 s: after the frame statistics last doubled their buffer (512 frames) and
        // between the map's ambience sounds (6 s and 14 s), which spawn objects of their own.
        StepUntil(() => Host.Statistics.Frames > 530, maxSeconds: 10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
