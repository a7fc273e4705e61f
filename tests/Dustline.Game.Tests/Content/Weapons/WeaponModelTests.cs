/*
 * Checks the geometry of the weapon models and the object tree that is spawned from them.
 * WeaponModels.For hands out a shared model per slot, while Create builds a new one. A model
 * consists of parts with meshes and of named points, which the tests compare with its bounds in a
 * space where -Z points forward, +X right and +Y up. WeaponModelSpawner then turns parts and
 * points into child objects. Inside and Millimetre supply the tolerance for the position checks.
 */
using System.Numerics;
using Dustline.Game.Content.Models.Weapons;
using Dustline.Game.Content.Tuning;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Tests.Content.Weapons;

public sealed class WeaponModelTests
{
    private const float Millimetre = 0.001f;

    public static TheoryData<int> AllSlots => [.. Enumerable.Range(0, WeaponCatalog.SlotCount)];
    public static TheoryData<int> GunSlots => [.. Enumerable.Range(WeaponCatalog.FirstGun, WeaponCatalog.GunCount)];

    private static readonly WeaponPoint[] GunPoints = [WeaponPoint.Muzzle, WeaponPoint.EjectionPort, WeaponPoint.Sight, WeaponPoint.MagazineWell];
    /// <summary>
    /// A gun must have exactly these roles; an extra part fails the comparison just as a missing
    /// one does.
    /// </summary>
    private static readonly WeaponPartRole[] GunParts = [WeaponPartRole.Body, WeaponPartRole.Magazine, WeaponPartRole.Action, WeaponPartRole.RightHand, WeaponPartRole.LeftHand];

    [Theory]
    [MemberData(nameof(AllSlots))]
    public void Every_slot_has_a_model_named_after_it_made_of_drawable_meshes_and_held_ahead_of_the_eye(int slot)
    {
        var model = WeaponModels.For(slot);
        // The name comes from the catalogue's displayName, so renaming a weapon there must reach
        // its model too.
        Assert.Equal(WeaponCatalog.Slot(slot).displayName, model.Name);
        Assert.Contains(model.Parts, p => p.Role == WeaponPartRole.RightHand);
        // A role may occur once per model, so that looking a part up by role is unambiguous.
        Assert.Equal(model.Parts.Count, model.Parts.Select(p => p.Role).Distinct().Count());
        foreach (var part in model.Parts)
        {
            Assert.True(part.Mesh.TriangleCount > 0, $"{model.Name} {part.Role} is empty");
            Assert.True(part.Mesh.VertexCount <= Mesh.MaxVertices);
            // Normals must have unit length to within one percent, or lighting would come out too
            // bright or too dark.
            Assert.All(part.Mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        }
        var hip = model.HipPosition;
        // At the hip the model sits more than 0.25 ahead of the eye, which is at the origin, and
        // below it.
        Assert.True(hip.Z < -0.25f && hip.Y < 0f, $"{model.Name} sits at {hip}");
    }

    [Theory]
    [MemberData(nameof(GunSlots))]
    public void A_gun_has_its_movable_parts_and_attachment_points_on_its_own_body(int slot)
    {
        var model = WeaponModels.For(slot);
        // Both sides are sorted, so the order in which a model lists its parts does not matter.
        Assert.Equal(GunParts.Order(), model.Parts.Select(p => p.Role).Order());
        var bounds = model.WeaponBounds;
        foreach (var point in GunPoints)
        {
            var p = model.Point(point);
            Assert.True(Inside(bounds, p), $"{model.Name} {point} {p} lies outside {bounds}");
        }

        var muzzle = model.Point(WeaponPoint.Muzzle);
        // The muzzle is the foremost point of the weapon, so nothing on the model may stick out
        // beyond it.
        Assert.Equal(bounds.Min.Z, muzzle.Z, Millimetre);
        Assert.Equal(0f, muzzle.X, Millimetre);

        var port = model.Point(WeaponPoint.EjectionPort);
        // Cases leave on the right, and the port lies at least 3 cm behind the muzzle.
        Assert.True(port.X > 0.01f, $"{model.Name} ejects to the left");
        Assert.True(port.Z > muzzle.Z + 0.03f);

        var sight = model.Point(WeaponPoint.Sight);
        Assert.Equal(0f, sight.X, Millimetre);
        Assert.True(sight.Y > muzzle.Y + 0.005f, $"{model.Name} aims below its bore");
        // A larger Z is nearer to the shooter, so the sight sits behind the port.
        Assert.True(sight.Z > port.Z);

        // The magazine's origin is the well itself, so its local position is also the place it
        // returns to after being moved.
        Assert.Equal(model.Point(WeaponPoint.MagazineWell), model.Part(WeaponPartRole.Magazine).LocalPosition);
        Assert.True(Inside(bounds, model.Part(WeaponPartRole.Action).LocalPosition));
    }

    [Theory]
    [InlineData(0.08f)]
    [InlineData(0.15f)]
    public void Aiming_puts_the_sight_on_the_view_axis_ahead_of_the_eye(float eyeRelief)
    {
        for (int slot = WeaponCatalog.FirstGun; slot < WeaponCatalog.FirstGun + WeaponCatalog.GunCount; slot++)
        {
            var model = WeaponModels.For(slot);
            // Adding the sight point to the aim position gives the sight in camera space. With a
            // relief of 0.08 and a sight at (0, 0.05, 0.1), the aim position must be (0, -0.05,
            // -0.18).
            var sightInCamera = model.AimPosition(eyeRelief) + model.Point(WeaponPoint.Sight);
            Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0f, -eyeRelief), sightInCamera), 1e-5f);
        }
    }

    [Fact]
    public void The_knife_ends_in_its_blade_tip_and_the_grenade_has_a_pin_to_pull()
    {
        var knife = WeaponModels.For(WeaponCatalog.Knife);
        var tip = knife.Point(WeaponPoint.BladeTip);
        // The tip plays the part the muzzle has on a gun: it is the foremost point.
        Assert.Equal(knife.WeaponBounds.Min.Z, tip.Z, Millimetre);
        Assert.False(knife.Has(WeaponPoint.Muzzle));

        var grenade = WeaponModels.For(WeaponCatalog.Grenade);
        // The grenade is modelled around its own centre, so that point is the origin.
        Assert.Equal(Vector3.Zero, grenade.Point(WeaponPoint.GrenadeCenter));
        Assert.Equal(grenade.Point(WeaponPoint.PinRing), grenade.Part(WeaponPartRole.Pin).LocalPosition);
        Assert.True(Inside(grenade.WeaponBounds, grenade.Point(WeaponPoint.PinRing)));
        var projectile = WeaponModels.GrenadeProjectile.Bounds;
        Assert.True(projectile.Radius is > 0.02f and < 0.08f, "the thrown grenade is hand-sized and centred");
        Assert.True(Inside(projectile, Vector3.Zero));

        var hands = WeaponModels.For(WeaponCatalog.Unarmed);
        // Lookups differ on a missing item: Find returns null, whereas Point throws, so a caller
        // unsure of a point has to ask Has first.
        Assert.Null(hands.Find(WeaponPartRole.Body));
        Assert.Empty(hands.Points);
        Assert.Throws<KeyNotFoundException>(() => hands.Point(WeaponPoint.Sight));
    }

    [Fact]
    public void Each_gun_has_its_own_silhouette_and_finish()
    {
        var signatures = new HashSet<string>();
        for (int slot = WeaponCatalog.FirstGun; slot < WeaponCatalog.FirstGun + WeaponCatalog.GunCount; slot++)
        {
            var model = WeaponModels.For(slot);
            var size = model.WeaponBounds.Size;
            // Sorting the distinct colours makes the signature independent of the order of the
            // vertices.
            var colours = model.Part(WeaponPartRole.Body).Mesh.Colors.Distinct().OrderBy(c => (c.R, c.G, c.B));
            // Height and length are rounded to two decimals and width is left out, so guns with
            // the same colours must differ by about a centimetre in one of the two.
            string signature = $"{size.Y:F2}x{size.Z:F2} " + string.Join(",", colours);
            Assert.True(signatures.Add(signature), $"{model.Name} looks like another gun");
        }
        // The slots from 1 to GunCount are the guns; the knife, the grenade and the hands are not
        // compared.
        var lengths = Enumerable.Range(1, WeaponCatalog.GunCount).Select(s => WeaponModels.For(s).WeaponBounds.Size.Z).ToList();
        Assert.True(lengths.Max() > 4f * lengths.Min(), "a sniper rifle is far longer than a pistol");
    }

    [Theory]
    [InlineData(WeaponCatalog.StartingWeapon)]
    [InlineData(WeaponCatalog.Grenade)]
    public void Models_are_built_the_same_every_time_and_shared_once_built(int slot)
    {
        // For returns one shared instance, so a change made to it would be seen by its other
        // users.
        Assert.Same(WeaponModels.For(slot), WeaponModels.For(slot));
        var a = WeaponModels.Create(slot);
        var b = WeaponModels.Create(slot);
        // Makes sure that two real builds are compared below; with a shared mesh the equality
        // would prove nothing.
        Assert.NotSame(a.Parts[0].Mesh, b.Parts[0].Mesh);
        Assert.Equal(a.Parts.Count, b.Parts.Count);
        for (int i = 0; i < a.Parts.Count; i++)
        {
            Assert.Equal(a.Parts[i].Mesh.Positions, b.Parts[i].Mesh.Positions);
            Assert.Equal(a.Parts[i].Mesh.Colors, b.Parts[i].Mesh.Colors);
        }
    }

    [Fact]
    public void Spawning_makes_a_tree_with_a_renderer_per_part_and_an_empty_per_point()
    {
        using var world = new World(1, new Log(LogLevel.Error)) { RethrowErrors = true };
        var model = WeaponModels.For(WeaponCatalog.StartingWeapon);
        var rig = world.CreateObject("Rig");
        var root = WeaponModelSpawner.Spawn(world, model, rig.Transform);

        Assert.Equal(model.Name, root.Name);
        Assert.Same(rig.Transform, root.Transform.Parent);
        // The count is exact, so the spawner may add no helper objects directly under the root.
        Assert.Equal(model.Parts.Count + model.Points.Count, root.Transform.ChildCount);
        // Children are found by the name of their enum member, so renaming a role or point also
        // renames its object.
        var magazine = root.Transform.Find(nameof(WeaponPartRole.Magazine))!;
        Assert.Equal(model.Part(WeaponPartRole.Magazine).LocalPosition, magazine.LocalPosition);
        var renderer = magazine.GameObject.GetComponent<MeshRenderer>()!;
        // The mesh is shared between spawned weapons, in contrast to the material.
        Assert.Same(model.Part(WeaponPartRole.Magazine).Mesh, renderer.Mesh);
        Assert.True(renderer.WeaponLayer);
        Assert.Equal(model.Point(WeaponPoint.Muzzle), root.Transform.Find(nameof(WeaponPoint.Muzzle))!.LocalPosition);
        // A point becomes a bare transform that marks a place and draws nothing.
        Assert.Null(root.Transform.Find(nameof(WeaponPoint.Muzzle))!.GameObject.GetComponent<MeshRenderer>());

        // The display variant has no parent, lies outside the weapon layer and leaves out the
        // hands.
        var onTable = WeaponModelSpawner.Spawn(world, model, null, weaponLayer: false, withHands: false);
        Assert.Null(onTable.Transform.Find(nameof(WeaponPartRole.RightHand)));
        Assert.All(onTable.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.WeaponLayer));
        // Each spawned weapon has its own material, so shading one never tints another.
        Assert.NotSame(renderer.Material, onTable.GetComponentInChildren<MeshRenderer>()!.Material);
    }

    /// <summary>
    /// The millimetre of slack is needed because some points lie exactly on the bounds, like the
    /// muzzle on the front face, where rounding could put them just outside.
    /// </summary>
    private static bool Inside(MeshBounds b, Vector3 p) =>
        p.X >= b.Min.X - Millimetre && p.Y >= b.Min.Y - Millimetre && p.Z >= b.Min.Z - Millimetre
        && p.X <= b.Max.X + Millimetre && p.Y <= b.Max.Y + Millimetre && p.Z <= b.Max.Z + Millimetre;
}
