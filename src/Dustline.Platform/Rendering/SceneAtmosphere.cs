using Dustline.Platform.Core;

namespace Dustline.Platform.Rendering;

/// <summary>
/// A scene's sky, ambient light and fog as scene data: applied to the world's render settings when the
/// scene comes to life, so a scene built in the background does not change the one still showing.
/// </summary>
public sealed class SceneAtmosphere : Component
{
    public RenderSettings Settings { get; } = new();

    protected override void OnEnable() => RenderWorld.Of(World).Settings.CopyFrom(Settings);
}
