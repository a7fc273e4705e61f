namespace Dustline.Platform.Core;

/// <summary>
/// A template: a named builder that makes a fresh object tree. Spawning a copy calls the builder inside a build,
/// so the copy's components are created only once the whole tree stands.
/// </summary>
public sealed class Prefab(string name, Func<World, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(World world) => build(world);

    public override string ToString() => Name;
}
