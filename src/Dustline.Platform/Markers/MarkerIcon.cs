using Dustline.Platform.Rendering;

namespace Dustline.Platform.Markers;

/// <summary>A plain picture for a marker: a named dot in a colour, for when no sprite is given.</summary>
public sealed record MarkerIcon(string Name, Color Color)
{
    public static readonly MarkerIcon Enemy = new("enemy", new Color(0.9f, 0.15f, 0.1f));
    public static readonly MarkerIcon Friend = new("friend", new Color(0.2f, 0.85f, 0.3f));
    public static readonly MarkerIcon Objective = new("objective", new Color(1f, 0.8f, 0.1f));
}
