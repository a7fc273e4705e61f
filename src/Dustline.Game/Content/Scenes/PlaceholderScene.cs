using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes;

/// <summary>Stands in for the first scene until the front end exists: a ring of slowly turning markers.</summary>
public static class PlaceholderScene
{
    public const int MarkerCount = 64;

    public static void Build(World world)
    {
        var root = world.CreateObject("Markers");
        for (int i = 0; i < MarkerCount; i++)
        {
            var marker = world.CreateObject($"Marker {i}", root.Transform);
            float angle = i * MathF.Tau / MarkerCount;
            marker.Transform.LocalPosition = new Vector3(MathF.Cos(angle) * 10f, 0f, MathF.Sin(angle) * 10f);
            marker.AddComponent<Spinner>().degreesPerSecond = 30f + i;
        }
    }
}
