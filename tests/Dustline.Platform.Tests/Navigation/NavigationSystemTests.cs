/*
 * Tests when a navigation system bakes and when it gives up its grid, driven by loading scenes.
 * Scene callbacks build the objects during LoadScene and hand the agent out through a captured
 * local, so the agent is usable only after loading. A bake needs two things: an IWalkableGeometry
 * service and a NavigationArea in the scene.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;
using static Dustline.Platform.Tests.Navigation.NavigationFixtures;

namespace Dustline.Platform.Tests.Navigation;

public sealed class NavigationSystemTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_scene_is_baked_on_load_only_with_a_navigation_area_and_walkable_geometry(bool geometryRegistered, bool sceneHasArea)
    {
        using var world = new World { RethrowErrors = true };
        var navigation = new NavigationSystem(world);
        world.AddSystem(navigation);
        // The geometry is registered after the system is constructed and added, so the system has
        // to look the service up later than its own creation.
        if (geometryRegistered)
            world.Services.Add<IWalkableGeometry>(Flat(WallAcross));
        NavMeshAgent? agent = null;
        world.Scenes.Register("Field", w =>
        {
            if (sceneHasArea)
                w.CreateObject("Navigation").AddComponent<NavigationArea>().Settings = Area(12f);
            var soldier = w.CreateObject("Soldier");
            soldier.Transform.Position = new Vector3(-5f, 0f, 0f);
            agent = soldier.AddComponent<NavMeshAgent>();
        });

        world.Scenes.LoadScene("Field");
        world.Step(Frame);

        // Both conditions must hold. Without a grid the queries do not throw but answer false or
        // PathStatus.Invalid, which the same assertions check through this one flag.
        bool baked = geometryRegistered && sceneHasArea;
        Assert.Equal(baked, navigation.Grid is not null);
        Assert.Equal(baked, agent!.IsOnNavMesh);
        Assert.Equal(baked, agent.SetDestination(new Vector3(5f, 0f, 0f)));
        Assert.Equal(baked, navigation.IsOnMesh(new Vector3(-5f, 0f, 0f)));
        Assert.Equal(baked ? PathStatus.Complete : PathStatus.Invalid, navigation.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), []));
    }

    [Fact]
    public void The_system_comes_up_with_the_first_area_and_leaving_the_scene_drops_its_grid()
    {
        using var world = new World { RethrowErrors = true };
        world.Services.Add<IWalkableGeometry>(Flat());
        NavMeshAgent? agent = null;
        world.Scenes.Register("Field", w =>
        {
            w.CreateObject("Navigation").AddComponent<NavigationArea>().Settings = Area(12f);
            agent = w.CreateObject("Soldier").AddComponent<NavMeshAgent>();
        });
        world.Scenes.Register("Menu", _ => { });
        world.Scenes.LoadScene("Field");
        world.Step(Frame);
        // The test never adds a NavigationSystem itself, so finding one here shows that it came
        // with the scene's components.
        var navigation = world.GetSystem<NavigationSystem>();
        Assert.NotNull(navigation);
        Assert.NotNull(navigation.Grid);
        Assert.True(agent!.SetDestination(new Vector3(5f, 0f, 5f)));
        Assert.Single(navigation.Agents);

        // A second bake replaces the grid the agent's path was found on, so the path must go too.
        navigation.Bake(Area(8f), Flat());
        Assert.False(agent.HasPath);

        // The checks follow without a step in between, so the grid and the agent list have to be
        // cleared by the scene change itself.
        world.Scenes.LoadScene("Menu");
        Assert.Null(navigation.Grid);
        Assert.Empty(navigation.Agents);
    }
}
