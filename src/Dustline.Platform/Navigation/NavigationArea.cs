using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Navigation;

/// <summary>
/// Marks a scene as walkable for agents: when the scene loads, the navigation system bakes a grid with
/// these settings from the static world.
/// </summary>
public sealed class NavigationArea : Behaviour
{
    public NavigationSettings Settings { get; set; } = new(new Vector2(-50f, -50f), new Vector2(50f, 50f));

    // Wakes with its scene, before the scene counts as loaded, so the system is there to hear of the load.
    protected override void Awake() => NavigationSystem.Of(World);
}
