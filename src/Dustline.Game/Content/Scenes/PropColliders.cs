/*
 * Turns each collision shape of a prop's model into one collider component on the prop, keeping
 * the shape's centre.
 */
using Dustline.Game.Content.Models;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Content.Scenes;

/// <summary>Gives a prop object the static colliders its model lists.</summary>
internal static class PropColliders
{
    public static void Add(GameObject prop, IReadOnlyList<CollisionShape> shapes)
    {
        foreach (var shape in shapes)
        {
            // Size is read by kind: X is the radius of a sphere or capsule, and Y a capsule's
            // height. The last arm also takes a kind not named above it.
            Collider collider = shape.Kind switch
            {
                CollisionShapeKind.Box => new BoxCollider { Size = shape.Size },
                CollisionShapeKind.Sphere => new SphereCollider { Radius = shape.Size.X },
                _ => new CapsuleCollider { Radius = shape.Size.X, Height = shape.Size.Y },
            };
            collider.Center = shape.Center;
            prop.AddComponent(collider);
        }
    }
}
