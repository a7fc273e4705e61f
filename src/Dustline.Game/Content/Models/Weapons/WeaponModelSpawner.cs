using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>
/// Turns a weapon model into scene objects: a root named after the weapon, one child per part (named after
/// its role, at its pivot, with a mesh renderer) and one empty child per point (named after the point), so
/// gameplay code finds them with <c>Transform.Find</c>.
/// </summary>
public static class WeaponModelSpawner
{
    /// <param name="weaponLayer">Draw as a first-person view model, over the world.</param>
    /// <param name="withHands">Include the hands and forearms (off for a gun lying on a table).</param>
    public static GameObject Spawn(World world, WeaponModel model, Transform? parent = null, bool weaponLayer = true, bool withHands = true)
    {
        var root = world.CreateObject(model.Name, parent);
        // One material per spawned weapon, so shading one does not tint the others.
        var material = new Material(Color.White);
        foreach (var part in model.Parts)
        {
            if (!withHands && part.Role is WeaponPartRole.RightHand or WeaponPartRole.LeftHand)
                continue;
            var o = world.CreateObject(part.Role.ToString(), root.Transform);
            o.Transform.LocalPosition = part.LocalPosition;
            o.AddComponent(new MeshRenderer(part.Mesh, material) { WeaponLayer = weaponLayer, CastShadows = !weaponLayer });
        }
        foreach (var (point, position) in model.Points)
            world.CreateObject(point.ToString(), root.Transform).Transform.LocalPosition = position;
        return root;
    }
}
