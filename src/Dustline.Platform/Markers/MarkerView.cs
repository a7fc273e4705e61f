using System.Numerics;

namespace Dustline.Platform.Markers;

/// <summary>One marker to draw: where it stands, which way it faces (degrees about +Y), and its picture.</summary>
public readonly record struct MarkerView(MinimapMarker Marker, Vector3 Position, float Heading, object? Picture);
