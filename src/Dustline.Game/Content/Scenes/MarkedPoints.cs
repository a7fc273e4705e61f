/*
 * Turns lists of places into child objects under a named holder, and reads such children back as
 * an array. Child order follows list order, so an index means the same place in both.
 */
using System.Numerics;
using Dustline.Game.Content.Maps;
using Dustline.Platform.Core;

namespace Dustline.Game.Content.Scenes;

/// <summary>Holder objects whose children mark places on a map: start points, spawn points, routes.</summary>
internal static class MarkedPoints
{
    /// <summary>
    /// Only the points get the layer, not the holder. Names count from 1, so poses[0] becomes "name
    /// 1".
    /// </summary>
    public static GameObject Holder(World world, string name, IReadOnlyList<Pose> poses, Transform? parent = null, int layer = 0)
    {
        var holder = world.CreateObject(name, parent);
        for (int i = 0; i < poses.Count; i++)
        {
            var point = world.CreateObject($"{name} {i + 1}", holder.Transform);
            point.Layer = layer;
            point.Transform.Position = poses[i].Position;
            point.Transform.EulerAngles = new Vector3(0, poses[i].YawDegrees, 0);
        }
        return holder;
    }

    public static GameObject Holder(World world, string name, IReadOnlyList<Vector3> points, Transform? parent = null)
    {
        var poses = new Pose[points.Count];
        for (int i = 0; i < points.Count; i++)
            poses[i] = new Pose(points[i], 0f);
        return Holder(world, name, poses, parent);
    }

    /// <summary>
    /// Takes a snapshot of the direct children; ones added later are not in it.
    /// </summary>
    public static Transform[] Children(GameObject holder)
    {
        var children = new Transform[holder.Transform.ChildCount];
        for (int i = 0; i < children.Length; i++)
            children[i] = holder.Transform.GetChild(i);
        return children;
    }
}
