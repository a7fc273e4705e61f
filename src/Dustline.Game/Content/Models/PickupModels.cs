/*
 * Provides one shared mesh for each kind of pickup. A public property reads its Lazy field, which
 * on first access runs a private builder method, turns the resulting MeshBuilder into a Mesh and
 * keeps it. Later reads return that same Mesh, so a change made to it would show wherever it is
 * used. The builder methods give absolute positions measured from the ground origin, and the two
 * medical kits differ only in the colours and size passed to Kit.
 */
using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models;

/// <summary>The things lying about for the player to take, each built from boxes and cylinders, origin on the ground.</summary>
public static class PickupModels
{
    private static readonly Color Olive = Color.FromHex(0x4E5A32);
    private static readonly Color DarkOlive = Color.FromHex(0x323A20);
    private static readonly Color KitWhite = Color.FromHex(0xE8E6E0);
    private static readonly Color CrossRed = Color.FromHex(0xC8241C);
    private static readonly Color Brass = Color.FromHex(0xC09440);
    private static readonly Color Tin = Color.FromHex(0x9EA4A8);
    private static readonly Color Label = Color.FromHex(0xD8A030);
    private static readonly Color Bread = Color.FromHex(0xB57A3C);
    private static readonly Color Water = Color.FromHex(0x4A8FC8);
    private static readonly Color Cap = Color.FromHex(0x2A5A9A);

    /// <summary>
    /// Lazy runs its factory once even if several threads ask together. An exception from the
    /// factory is kept too, and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Mesh> GrenadeCrateMesh = new(() => GrenadeCrate().Build("grenade crate"));
    private static readonly Lazy<Mesh> MedicKitMesh = new(() => Kit(Olive, KitWhite, new Vector3(0.42f, 0.26f, 0.3f)).Build("medic kit"));
    private static readonly Lazy<Mesh> FirstAidMesh = new(() => Kit(KitWhite, CrossRed, new Vector3(0.36f, 0.22f, 0.24f)).Build("first aid"));
    private static readonly Lazy<Mesh> AmmoBoxMesh = new(() => AmmoBox().Build("ammo box"));
    private static readonly Lazy<Mesh> RationMesh = new(() => Ration().Build("ration"));
    private static readonly Lazy<Mesh> CanteenMesh = new(() => Bottle().Build("water bottle"));

    public static Mesh GrenadeCrateModel => GrenadeCrateMesh.Value;
    public static Mesh MedicKitModel => MedicKitMesh.Value;
    public static Mesh FirstAidModel => FirstAidMesh.Value;
    public static Mesh AmmoBoxModel => AmmoBoxMesh.Value;
    public static Mesh RationModel => RationMesh.Value;
    public static Mesh WaterModel => CanteenMesh.Value;

    /// <summary>An open olive crate with four grenades standing in it.</summary>
    private static MeshBuilder GrenadeCrate()
    {
        var m = new MeshBuilder();
        m.Paint(DarkOlive).AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.06f, 0.34f));
        // The end walls are 0.3 long, which exactly fills the space between the inner faces of the
        // long walls at -0.15 and 0.15, so the corners meet without overlapping.
        m.Paint(Olive)
            .AddBox(new Vector3(0f, 0.1f, -0.16f), new Vector3(0.5f, 0.14f, 0.02f))
            .AddBox(new Vector3(0f, 0.1f, 0.16f), new Vector3(0.5f, 0.14f, 0.02f))
            .AddBox(new Vector3(-0.24f, 0.1f, 0f), new Vector3(0.02f, 0.14f, 0.3f))
            .AddBox(new Vector3(0.24f, 0.1f, 0f), new Vector3(0.02f, 0.14f, 0.3f));
        for (int i = 0; i < 4; i++)
        {
            // The four stand at X -0.15, -0.05, 0.05 and 0.15, alternating in Z to form a zigzag.
            // Their tops reach 0.165, just under the rim at 0.17, so only the tin necks show above
            // it.
            var at = new Vector3(-0.15f + i * 0.1f, 0.12f, (i % 2 == 0 ? -0.05f : 0.05f));
            m.At(at).Paint(Olive).AddSphere(0.045f, 8, 10);
            m.At(at + new Vector3(0f, 0.05f, 0f)).Paint(Tin).AddCylinder(0.015f, 0.03f, 8);
        }
        return m;
    }

    /// <summary>A bag with a handle and a cross on its lid and front.</summary>
    private static MeshBuilder Kit(Color bag, Color cross, Vector3 size)
    {
        var m = new MeshBuilder();
        m.Paint(bag).AddBox(new Vector3(0f, size.Y / 2f, 0f), size);
        m.Paint(Color.Lerp(bag, Color.Black, 0.4f)).AddBox(new Vector3(0f, size.Y + 0.03f, 0f), new Vector3(size.X * 0.4f, 0.025f, 0.03f));
        // Half the 0.008 thickness is added to each face position, so the cross rests on the
        // surface and stands fully proud of it. Arm lengths come from the depth alone: a depth of
        // 0.3 gives arms 0.15 long and 0.048 wide. The bag's width and height must exceed the arm
        // length, or the cross would overhang.
        float top = size.Y + 0.004f, front = size.Z / 2f + 0.004f, arm = size.Z * 0.5f, w = size.Z * 0.16f;
        m.Paint(cross)
            .AddBox(new Vector3(0f, top, 0f), new Vector3(arm, 0.008f, w))
            .AddBox(new Vector3(0f, top, 0f), new Vector3(w, 0.008f, arm))
            .AddBox(new Vector3(0f, size.Y / 2f, front), new Vector3(arm, w, 0.008f))
            .AddBox(new Vector3(0f, size.Y / 2f, front), new Vector3(w, arm, 0.008f));
        return m;
    }

    /// <summary>A green steel can with a latch, rounds showing on its lid.</summary>
    private static MeshBuilder AmmoBox()
    {
        var m = new MeshBuilder();
        m.Paint(Olive).AddBox(new Vector3(0f, 0.11f, 0f), new Vector3(0.3f, 0.22f, 0.16f));
        m.Paint(DarkOlive).AddBox(new Vector3(0f, 0.23f, 0f), new Vector3(0.31f, 0.03f, 0.17f));
        m.Paint(Tin).AddBox(new Vector3(0.1f, 0.2f, 0.085f), new Vector3(0.05f, 0.04f, 0.01f));
        // The label's back lies 0.001 inside the can and its front 0.002 or more outside, so
        // neither shares a plane with the can's face at 0.08.
        m.Paint(Label).AddBox(new Vector3(-0.05f, 0.12f, 0.081f), new Vector3(0.14f, 0.05f, 0.004f));
        // A quarter turn about X lays the upright cylinders along Z, side by side from X -0.1 to
        // 0.1.
        for (int i = 0; i < 5; i++)
            m.At(new Vector3(-0.1f + i * 0.05f, 0.26f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)).Paint(Brass).AddCylinder(0.01f, 0.12f, 6);
        return m;
    }

    /// <summary>Two tins and a loaf: the soldier's ration.</summary>
    private static MeshBuilder Ration()
    {
        var m = new MeshBuilder();
        m.At(new Vector3(-0.08f, 0.05f, 0f)).Paint(Tin).AddCylinder(0.05f, 0.1f, 12);
        // The band is 0.002 wider than the tin so that it covers the metal, and it needs no caps
        // because the tin fills its middle.
        m.At(new Vector3(-0.08f, 0.05f, 0f)).Paint(Label).AddCylinder(0.052f, 0.05f, 12, caps: false);
        m.At(new Vector3(0.03f, 0.04f, 0.07f)).Paint(Tin).AddCylinder(0.045f, 0.08f, 12);
        // The scale stretches a 0.07 sphere into a loaf with half-sizes of about 0.119, 0.056 and
        // 0.07.
        m.At(new Vector3(0.09f, 0.05f, -0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f), new Vector3(1.7f, 0.8f, 1f)).Paint(Bread).AddSphere(0.07f, 8, 12);
        return m;
    }

    /// <summary>A blue water bottle with its cap.</summary>
    private static MeshBuilder Bottle()
    {
        var m = new MeshBuilder();
        m.At(new Vector3(0f, 0.12f, 0f)).Paint(Water).AddCylinder(0.045f, 0.24f, 12);
        m.At(new Vector3(0f, 0.27f, 0f)).Paint(Water).AddCone(0.045f, 0.06f, 12);
        // The cap spans heights 0.285 to 0.315, overlapping the shoulder below it so that no gap
        // shows.
        m.At(new Vector3(0f, 0.3f, 0f)).Paint(Cap).AddCylinder(0.018f, 0.03f, 8);
        return m;
    }
}
