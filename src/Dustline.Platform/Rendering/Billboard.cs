using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Rendering;

/// <summary>A picture at its object's position that always faces the camera.</summary>
public sealed class Billboard : Behaviour
{
    /// <summary>Null draws a plain quad in <see cref="Color"/>.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Width and height in metres.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Turns only about the vertical axis, as trees and markers should.</summary>
    public bool Upright { get; set; }

    internal override void Attached() => RenderWorld.Of(World).CountBuilt(this, 1);

    internal override void Detached() => World.GetSystem<RenderWorld>()?.CountBuilt(this, -1);

    protected override void OnEnable() => RenderWorld.Of(World).Add(this);

    protected override void OnDisable() => RenderWorld.Of(World).Remove(this);
}
