using System.Numerics;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>A pistol grip as the hands see it: its top, the unit vector down its axis, its length, depth and width.</summary>
internal readonly record struct GripAxis(Vector3 Top, Vector3 Down, float Length, float Depth, float Width)
{
    /// <summary>The point on the axis at height <paramref name="y"/> (the top is at height 0).</summary>
    public Vector3 At(float y) => Top + Down * ((y - Top.Y) / Down.Y);

    public Vector3 Bottom => Top + Down * Length;

    public Vector3 Center => Top + Down * (Length * 0.5f);

    /// <summary>The grip's lean, as a pitch in degrees (negative leans the bottom back).</summary>
    public float Tilt => MathF.Atan2(-Down.Z, -Down.Y) * 180f / MathF.PI;
}
