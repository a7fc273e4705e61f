using Dustline.Platform.Core;

namespace Dustline.Platform.Markers;

/// <summary>The markers of a world that are enabled, for the backend to draw on the minimap.</summary>
public sealed class Minimap : IWorldSystem
{
    private readonly List<MinimapMarker> _markers = [];

    /// <summary>The world's minimap, added on first use.</summary>
    public static Minimap Of(World world) => world.GetOrAddSystem(static _ => new Minimap());

    /// <summary>Fills <paramref name="results"/> (cleared first) with every shown marker, in the order they were enabled.</summary>
    public void CollectShown(List<MarkerView> results)
    {
        results.Clear();
        foreach (var marker in _markers)
        {
            if (!marker.Active)
                continue;
            var transform = marker.Transform;
            float heading = marker.RotateWithObject ? transform.EulerAngles.Y : 0f;
            results.Add(new MarkerView(marker, transform.Position, heading, marker.Picture));
        }
    }

    internal void Add(MinimapMarker marker) => _markers.Add(marker);

    internal void Remove(MinimapMarker marker) => _markers.Remove(marker);
}
