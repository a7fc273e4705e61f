using Dustline.Platform.Core;

namespace Dustline.Platform.Rendering;

/// <summary>
/// A directional light such as the sun, shining along its object's forward (−Z). The brightest enabled one
/// lights the scene; the ambient part comes from <see cref="RenderSettings.AmbientColor"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; 0 is off.</summary>
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => RenderWorld.Of(World).Add(this);

    protected override void OnDisable() => RenderWorld.Of(World).Remove(this);
}
