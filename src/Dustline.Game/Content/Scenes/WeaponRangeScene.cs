using System.Numerics;
using Dustline.Game.Content.Models.Weapons;
using Dustline.Game.Content.Tuning;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Scenes;

/// <summary>
/// A look at the weapon models: every weapon lying on a table at an outdoor range, right side up and muzzle
/// to the right, in slot order from the far left; the starting gun is held at the hip as in a match.
/// </summary>
public static class WeaponRangeScene
{
    public const string Name = "WeaponRange";

    public const float TableTop = 0.9f;
    private const int Columns = 3;

    private static readonly Vector2 TableSize = new(3.9f, 2.4f);
    private static readonly Vector2 Cell = new(1.3f, 0.46f);

    /// <summary>Right side up, muzzle towards +X: a quarter turn about Y, then a quarter turn about X.</summary>
    private static readonly Quaternion OnItsSide =
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);

    public static void Build(World world)
    {
        var root = world.CreateObject(Name);
        var settings = root.AddComponent<SceneAtmosphere>().Settings;
        settings.CopyFrom(MapAtmospheres.Desert());
        settings.FogStart = 80f;
        settings.FogEnd = 300f;

        var sun = world.CreateObject("Sun", root.Transform);
        sun.Transform.EulerAngles = new Vector3(-55f, 150f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.96f, 0.88f), Intensity = 1.05f });

        var scenery = new Material(Color.White);
        Scenery(world, root.Transform, scenery);
        LayOut(world, root.Transform);
        View(world, root.Transform);
    }

    /// <summary>Where slot <paramref name="weaponNumber"/> lies on the table (1 first, the unarmed hands are not shown).</summary>
    private static Vector3 CellCenter(int weaponNumber)
    {
        int index = weaponNumber - 1;
        int row = index / Columns, column = index % Columns;
        int rows = (WeaponCatalog.SlotCount - 1 + Columns - 1) / Columns;
        float x = (column - (Columns - 1) * 0.5f) * Cell.X;
        float z = (row - (rows - 1) * 0.5f) * Cell.Y;
        return new Vector3(x, TableTop, z);
    }

    private static void LayOut(World world, Transform parent)
    {
        var table = world.CreateObject("Weapons", parent);
        for (int slot = 1; slot < WeaponCatalog.SlotCount; slot++)
        {
            var model = WeaponModels.For(slot);
            var bounds = model.WeaponBounds;
            var o = WeaponModelSpawner.Spawn(world, model, table.Transform, weaponLayer: false, withHands: false);
            // Centre the weapon on its cell, resting on the table: its left side (−X) ends up underneath.
            var lift = new Vector3(0f, bounds.Size.X * 0.5f + 0.002f, 0f);
            o.Transform.LocalRotation = OnItsSide;
            o.Transform.LocalPosition = CellCenter(slot) + lift - Vector3.Transform(bounds.Center, OnItsSide);
        }
    }

    private static void View(World world, Transform parent)
    {
        var eye = world.CreateObject("View", parent);
        // Standing at the table as in a match (same field of view), the table filling the upper part of the view
        // so the held gun in the lower right hides little of it.
        eye.Transform.Position = new Vector3(0f, 2.1f, 2.15f);
        eye.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, TableTop, -0.4f) - eye.Transform.Position, Vector3.UnitY);
        eye.AddComponent(new Camera { FieldOfView = 65f, FarClip = 400f });

        var weaponView = world.CreateObject("Weapon Camera", eye.Transform);
        weaponView.AddComponent(new Camera { FieldOfView = 55f, NearClip = 0.01f, FarClip = 5f, WeaponCamera = true });
        var held = WeaponModels.For(WeaponCatalog.StartingWeapon);
        WeaponModelSpawner.Spawn(world, held, weaponView.Transform).Transform.LocalPosition = held.HipPosition;
    }

    private static void Scenery(World world, Transform parent, Material material)
    {
        var b = new MeshBuilder();
        b.Paint(Color.FromHex(0xC9B48C)).AddPlane(new Vector2(160f, 160f), 4, 4);
        // The table: a plank top with a cloth mat on it, four legs.
        var wood = Color.FromHex(0x8A6A48);
        b.Paint(wood).AddBox(new Vector3(0f, TableTop - 0.04f, 0f), new Vector3(TableSize.X, 0.06f, TableSize.Y));
        b.Paint(Color.FromHex(0x4B5A3C)).AddBox(new Vector3(0f, TableTop - 0.005f, 0f), new Vector3(TableSize.X - 0.2f, 0.01f, TableSize.Y - 0.2f));
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)])
            b.Paint(wood).AddBox(new Vector3(x * (TableSize.X * 0.5f - 0.12f), (TableTop - 0.07f) * 0.5f, z * (TableSize.Y * 0.5f - 0.12f)), new Vector3(0.08f, TableTop - 0.07f, 0.08f));
        // Downrange: an earth berm and three targets on posts.
        b.Paint(Color.FromHex(0xA88E66)).AddBox(new Vector3(0f, 1.5f, -40f), new Vector3(40f, 3f, 4f));
        for (int i = -1; i <= 1; i++)
        {
            b.Paint(Color.FromHex(0x6B5236)).AddBox(new Vector3(i * 6f, 0.9f, -30f), new Vector3(0.12f, 1.8f, 0.12f));
            b.Paint(Color.FromHex(0xE8E0CC)).AddBox(new Vector3(i * 6f, 1.7f, -29.9f), new Vector3(1f, 1f, 0.05f));
            b.Paint(Color.FromHex(0xB03A2E)).AddBox(new Vector3(i * 6f, 1.7f, -29.87f), new Vector3(0.3f, 0.3f, 0.02f));
        }
        var scenery = world.CreateObject("Range", parent);
        scenery.AddComponent(new MeshRenderer(b.Build("range"), material));
    }
}
