/*
 * Supplies a prefab for an enemy figure made of three painted boxes. Each spawn creates a new
 * tagged object with its own white material and minimap marker.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Markers;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes.Match;

/// <summary>The enemy the solo feed spawns: a plain standing figure until the soldier template takes its place.</summary>
internal static class EnemyTemplate
{
    /// <summary>
    /// The mesh is built when a spawn first reads it, and later copies share that one instance, so
    /// altering it would change them all.
    /// </summary>
    private static readonly Lazy<Mesh> Figure = new(() => new MeshBuilder()
        .Paint(Color.FromHex(0x5A5F3C)).AddBox(new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.7f, 0.3f))
        .Paint(Color.FromHex(0x3D4128)).AddBox(new Vector3(0f, 0.4f, 0f), new Vector3(0.42f, 0.8f, 0.26f))
        .Paint(Color.FromHex(0xC49A74)).AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(0.24f, 0.28f, 0.26f))
        .Build("enemy figure"));

    public static readonly Prefab Soldier = new("Enemy Soldier", world =>
    {
        var soldier = world.CreateObject("Enemy Soldier");
        soldier.Tag = "Flesh";
        soldier.AddComponent(new MeshRenderer(Figure.Value, new Material(Color.White)));
        soldier.AddComponent(new MinimapMarker { Picture = MarkerIcon.Enemy, RotateWithObject = true });
        return soldier;
    });
}
