/*
 * Turns one SoldierBone and a SoldierLook into a finished mesh. Build picks the shapes for the
 * bone, handing the torso and head to Chest and Head, and they add to one MeshBuilder. That
 * builder carries state: the last Paint colour and At placement stay in force for later shapes, so
 * the order of calls matters, and At(Vector3.Zero) returns to the part's own space. Sizes follow
 * the joints in SoldierSkeleton, so moving a pivot there means reshaping the mesh here.
 */
using System.Numerics;
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models.Soldiers;

/// <summary>
/// The low-poly meshes of a soldier's parts in their own space (pivot at the joint, limbs along −Y, face towards
/// −Z), painted with vertex colours from a look, so one white material draws every soldier.
/// </summary>
public static class SoldierModel
{
    /// <summary>
    /// Detail shared by the rounded shapes; Segments also sets the sides of the cylinders, so
    /// raising either adds triangles to each soldier part that uses it.
    /// </summary>
    private const int Rings = 6;
    private const int Segments = 8;

    private static readonly Color Eye = Color.FromHex(0x1A1512);
    private static readonly Color Belt = Color.FromHex(0x2B241D);
    private static readonly Color Webbing = Color.FromHex(0x3A3326);

    public static Mesh Build(SoldierBone bone, SoldierLook look)
    {
        var b = new MeshBuilder();
        float bulk = look.Bulk;
        switch (bone)
        {
            case SoldierBone.Hips:
                b.Paint(look.Trousers).AddBox(new Vector3(0f, -0.03f, 0f), new Vector3(0.34f * bulk, 0.2f, 0.22f * bulk));
                // The belt is 1 cm wider and deeper than the trousers box before bulk, so it
                // stands 5 mm proud on each side instead of sharing its faces.
                b.Paint(Belt).AddBox(new Vector3(0f, 0.065f, 0f), new Vector3(0.35f * bulk, 0.05f, 0.23f * bulk));
                break;
            case SoldierBone.Chest:
                Chest(b, look);
                break;
            case SoldierBone.Head:
                Head(b, look);
                break;
            case SoldierBone.UpperArmLeft or SoldierBone.UpperArmRight:
                // Centred halfway to the elbow at -0.3 and longer than that span, so the capsule
                // runs past both joints and overlaps its neighbours when the arm bends.
                b.At(new Vector3(0f, -0.15f, 0f)).Paint(look.Shirt).AddCapsule(0.062f * bulk, 0.34f, Rings, Segments);
                if (look.Armband)
                    b.At(new Vector3(0f, -0.1f, 0f)).Paint(look.ArmbandColour).AddCylinder(0.068f * bulk, 0.06f, Segments);
                break;
            case SoldierBone.LowerArmLeft or SoldierBone.LowerArmRight:
                b.At(new Vector3(0f, -0.13f, 0f)).Paint(look.Shirt).AddCapsule(0.052f * bulk, 0.3f, Rings, Segments);
                // Without the return to zero, the glove's centre would be measured from the sleeve
                // capsule's centre and the hand would hang 13 cm too low.
                b.At(Vector3.Zero).Paint(look.Gloves).AddBox(new Vector3(0f, -0.31f, -0.01f), new Vector3(0.075f, 0.1f, 0.085f));
                break;
            case SoldierBone.UpperLegLeft or SoldierBone.UpperLegRight:
                b.At(new Vector3(0f, -0.22f, 0f)).Paint(look.Trousers).AddCapsule(0.085f * bulk, 0.49f, Rings, Segments);
                break;
            default:
                b.At(new Vector3(0f, -0.2f, 0f)).Paint(look.Trousers).AddCapsule(0.068f * bulk, 0.42f, Rings, Segments);
                // The knee stands at 0.98 - 0.08 - 0.45 = 0.45 m and the sole lies 0.41 + 0.045 =
                // 0.455 below it, so the boot meets the ground within 5 mm. The shift towards -Z
                // makes the toe.
                b.At(Vector3.Zero).Paint(look.Boots).AddBox(new Vector3(0f, -0.41f, -0.04f), new Vector3(0.12f, 0.09f, 0.25f));
                b.AddBox(new Vector3(0f, -0.33f, 0f), new Vector3(0.13f, 0.1f, 0.14f));
                break;
        }
        return b.Build(bone.ToString());
    }

    private static void Chest(MeshBuilder b, SoldierLook look)
    {
        float bulk = look.Bulk;
        b.Paint(look.Shirt).AddBox(new Vector3(0f, 0.22f, 0f), new Vector3(0.38f * bulk, 0.4f, 0.23f * bulk));
        b.AddBox(new Vector3(0f, 0.42f, 0f), new Vector3(0.5f * bulk, 0.1f, 0.24f * bulk));
        // The neck spans 0.45 to 0.55, across the head's pivot at 0.5, so it covers the seam; as
        // part of the chest it does not turn with the head.
        b.Paint(look.Skin).At(new Vector3(0f, 0.5f, 0f)).AddCylinder(0.055f, 0.1f, Segments);
        b.At(Vector3.Zero);
        // Vest pouches are centred 1 cm ahead of the vest's front, at -0.135 times bulk, so their
        // backs stay sunk in it. Without a vest, a thin strap stands just proud of the shirt.
        if (look.Vest)
        {
            b.Paint(look.VestColour).AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(0.41f * bulk, 0.34f, 0.27f * bulk));
            // Pouches across the front break the vest's outline up.
            for (int i = -1; i <= 1; i++)
                b.Paint(Webbing).AddBox(new Vector3(i * 0.11f * bulk, 0.16f, -0.145f * bulk), new Vector3(0.08f, 0.09f, 0.04f));
        }
        else
            b.Paint(Webbing).AddBox(new Vector3(0f, 0.25f, -0.118f * bulk), new Vector3(0.05f, 0.42f, 0.01f));
    }

    private static void Head(MeshBuilder b, SoldierLook look)
    {
        b.At(new Vector3(0f, 0.12f, 0f), scale: new Vector3(1f, 1.12f, 1.05f)).Paint(look.Skin).AddSphere(0.11f, Rings, Segments);
        b.At(Vector3.Zero).Paint(Eye);
        // At this height and offset the stretched skull's surface lies at about z = -0.106, so the
        // eye boxes sit half sunk in the face.
        b.AddBox(new Vector3(-0.04f, 0.14f, -0.106f), new Vector3(0.03f, 0.018f, 0.012f));
        b.AddBox(new Vector3(0.04f, 0.14f, -0.106f), new Vector3(0.03f, 0.018f, 0.012f));
        b.Paint(look.Skin * 0.85f).AddBox(new Vector3(0f, 0.1f, -0.115f), new Vector3(0.03f, 0.05f, 0.03f));
        switch (look.Headgear)
        {
            case SoldierHeadgear.Helmet:
                // The dome tops out at 0.17 + 0.1 = 0.27, above the skull's 0.243, so no hair is
                // needed beneath it.
                b.At(new Vector3(0f, 0.17f, 0.005f), scale: new Vector3(1.12f, 0.8f, 1.18f)).Paint(look.HeadgearColour).AddSphere(0.125f, Rings, Segments);
                b.At(new Vector3(0f, 0.145f, 0f)).AddCylinder(0.14f, 0.025f, Segments);
                break;
            case SoldierHeadgear.Cap:
                b.Paint(look.Hair).At(new Vector3(0f, 0.16f, 0.01f)).AddCylinder(0.113f, 0.08f, Segments);
                b.Paint(look.HeadgearColour).At(new Vector3(0f, 0.225f, 0f)).AddCylinder(0.12f, 0.07f, Segments);
                b.At(Vector3.Zero).AddBox(new Vector3(0f, 0.2f, -0.14f), new Vector3(0.18f, 0.015f, 0.09f));
                break;
            case SoldierHeadgear.Beret:
                b.Paint(look.Hair).At(new Vector3(0f, 0.16f, 0.01f)).AddCylinder(0.113f, 0.08f, Segments);
                // Turning by -0.25 radians about Z, about 14 degrees, lowers the +X side, so the
                // beret droops over the soldier's right.
                b.Paint(look.HeadgearColour).At(new Vector3(0.025f, 0.225f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f)).AddCylinder(0.13f, 0.05f, Segments);
                break;
            default:
                b.Paint(look.Hair).At(new Vector3(0f, 0.19f, 0.012f), scale: new Vector3(1.05f, 0.6f, 1.05f)).AddSphere(0.112f, Rings, Segments);
                break;
        }
    }
}
