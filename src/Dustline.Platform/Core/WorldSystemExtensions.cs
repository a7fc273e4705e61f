namespace Dustline.Platform.Core;

public static class WorldSystemExtensions
{
    /// <summary>
    /// The world's system of that type, made and added on first use, so a component that needs one (an audio
    /// source, a tween) works whether or not the host set it up.
    /// </summary>
    public static T GetOrAddSystem<T>(this World world, Func<World, T> create) where T : class, IWorldSystem
    {
        var system = world.GetSystem<T>();
        if (system is not null)
            return system;
        system = create(world);
        world.AddSystem(system);
        return system;
    }
}
