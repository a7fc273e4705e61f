/*
 * Tests which minimap markers CollectShown reports and what each reported view carries. One test
 * takes a soldier and a bomb through successive states, changing a marker's Enabled flag, a
 * marker's Active flag and the owning object's active state in turn, and collects again after each
 * change. The steps build on one another, so their order matters.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Markers;
using Dustline.Platform.Tests.Core;

namespace Dustline.Platform.Tests.Markers;

public sealed class MinimapMarkerTests
{
    [Fact]
    public void Only_enabled_active_markers_on_active_objects_are_listed()
    {
        using var world = TestWorld.Create();
        var soldier = world.CreateObject("soldier");
        soldier.Transform.Position = new Vector3(5f, 0f, -3f);
        soldier.Transform.Rotation = Rotations.FromEuler(0f, 90f, 0f);
        var soldierMarker = soldier.AddComponent(new MinimapMarker { Picture = MarkerIcon.Enemy, RotateWithObject = true });
        var bomb = world.CreateObject("bomb");
        var bombMarker = bomb.AddComponent(new MinimapMarker { Picture = MarkerIcon.Objective });
        bombMarker.Enabled = false;
        var views = new List<MarkerView>();

        // The same list is passed to each call, so the later Assert.Single checks hold only if
        // CollectShown drops the earlier results before filling it.
        Minimap.Of(world).CollectShown(views);
        var view = Assert.Single(views);
        Assert.Same(soldierMarker, view.Marker);
        Assert.Equal(new Vector3(5f, 0f, -3f), view.Position);
        Assert.Equal(90f, view.Heading, 3);
        Assert.Same(MarkerIcon.Enemy, view.Picture);

        // The bomb's marker is enabled at the last minute; the dead soldier's is switched inactive.
        bombMarker.Enabled = true;
        soldierMarker.Active = false;
        Minimap.Of(world).CollectShown(views);
        Assert.Same(bombMarker, Assert.Single(views).Marker);
        Assert.True(bombMarker.IsShown);
        Assert.False(soldierMarker.IsShown);

        // The bomb's marker itself is still enabled and active, so here it is the object's state
        // that hides it.
        bomb.SetActive(false);
        soldierMarker.Active = true;
        soldierMarker.Picture = MarkerIcon.Friend;
        Minimap.Of(world).CollectShown(views);
        Assert.Same(MarkerIcon.Friend, Assert.Single(views).Picture);

        world.Destroy(soldier);
        Minimap.Of(world).CollectShown(views);
        Assert.Empty(views);
    }
}
