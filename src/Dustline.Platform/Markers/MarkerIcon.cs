using System.Numerics;

namespace Dustline.Platform.Markers;

/// <summary>A plain picture for a marker: a named dot in a colour (RGBA, 0 to 1), drawn when no sprite is given.</summary>
public sealed record MarkerIcon(string Name, Vector4 Color)
{
    public static readonly MarkerIcon Enemy = new("enemy", new Vector4(0.9f, 0.15f, 0.1f, 1f));
    public static readonly MarkerIcon Friend = new("friend", new Vector4(0.2f, 0.85f, 0.3f, 1f));
    public static readonly MarkerIcon Objective = new("objective", new Vector4(1f, 0.8f, 0.1f, 1f));
}
