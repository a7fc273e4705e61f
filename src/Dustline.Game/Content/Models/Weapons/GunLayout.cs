using System.Numerics;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>Where the pieces of a gun go, worked out once from its shape so every piece lines up with the others.</summary>
internal readonly struct GunLayout
{
    public GunLayout(GunShape shape)
    {
        Shape = shape;
        Rear = 0.35f * shape.ReceiverLength;
        Front = -0.65f * shape.ReceiverLength;
        Bore = 0.68f * shape.ReceiverHeight;
        Top = shape.ReceiverHeight;
        BarrelEnd = Front - shape.BarrelLength;
        float forendHeight = shape.Forend == ForendStyle.None ? 0f : 0.75f * shape.ReceiverHeight;
        ForendBottom = shape.Forend == ForendStyle.None ? Bore - shape.BarrelRadius : Bore - 0.05f * Top - forendHeight * 0.5f;
        SightHeight = Top + shape.Sight switch
        {
            SightStyle.CarryHandle => 0.056f,
            SightStyle.RedDot => 0.03f,
            SightStyle.Scope => 0.05f,
            _ => shape.Action == ActionStyle.Slide ? 0.006f : 0.012f,
        };
        MuzzleLength = shape.Muzzle switch
        {
            MuzzleStyle.FlashHider => 0.045f,
            MuzzleStyle.Brake => 0.05f,
            MuzzleStyle.Suppressor => 0.17f,
            _ => 0f,
        };
    }

    public GunShape Shape { get; }

    /// <summary>Z of the receiver's back and front faces.</summary>
    public float Rear { get; }
    public float Front { get; }

    /// <summary>Height of the barrel's axis.</summary>
    public float Bore { get; }

    public float Top { get; }
    public float BarrelEnd { get; }
    public float ForendBottom { get; }

    /// <summary>Height of the line of sight.</summary>
    public float SightHeight { get; }

    public float MuzzleLength { get; }

    public float Middle => (Rear + Front) * 0.5f;
    public float HalfWidth => Shape.ReceiverWidth * 0.5f;

    public Vector3 Muzzle => new(0f, Bore, BarrelEnd - MuzzleLength);

    public Vector3 EjectionPort => new(HalfWidth, Bore + 0.004f, Front + 0.3f * Shape.ReceiverLength);

    /// <summary>The pistol grip: its top meets the receiver just behind the trigger, its bottom leans back.</summary>
    public GripAxis Grip
    {
        get
        {
            bool pistol = Shape.Action == ActionStyle.Slide;
            float tilt = (pistol ? -12f : -15f) * MathF.PI / 180f;
            return new GripAxis(
                new Vector3(0f, 0f, 0.022f),
                new Vector3(0f, -MathF.Cos(tilt), -MathF.Sin(tilt)),
                pistol ? 0.105f : 0.095f,
                pistol ? 0.046f : 0.036f,
                Shape.ReceiverWidth * 0.86f);
        }
    }

    public Vector3 MagazineWell => Shape.Magazine switch
    {
        MagazineStyle.InGrip => Grip.Bottom,
        MagazineStyle.Tube => new Vector3(0f, 0f, Front + 0.35f * Shape.ReceiverLength),
        MagazineStyle.BeltBox => new Vector3(-HalfWidth - 0.02f, 0f, Shape.MagazineOffset),
        _ => new Vector3(0f, 0f, Shape.MagazineOffset),
    };

    public Vector3 Sight => Shape.Sight switch
    {
        SightStyle.RedDot => new Vector3(0f, SightHeight, RedDotCenter + 0.024f),
        SightStyle.Scope => new Vector3(0f, SightHeight, ScopeCenter + ScopeHalfLength + 0.04f),
        SightStyle.CarryHandle => new Vector3(0f, SightHeight, Rear - 0.03f),
        _ => new Vector3(0f, SightHeight, Rear - 0.014f),
    };

    public float RedDotCenter => Middle + 0.02f;
    public float ScopeCenter => Middle;
    public float ScopeHalfLength => 0.11f;

    /// <summary>Where the front sight stands: near the muzzle, or on the front of the slide.</summary>
    public float FrontSightZ => Shape.Action == ActionStyle.Slide ? Front + 0.008f : BarrelEnd + 0.035f;

    /// <summary>The pump's rest position on the magazine tube.</summary>
    public Vector3 PumpCenter => new(0f, TubeAxis, Front - 0.11f);

    public float TubeAxis => Bore - Shape.BarrelRadius * 2.3f;

    /// <summary>Where the support hand holds the gun.</summary>
    public Vector3 SupportPoint
    {
        get
        {
            if (Shape.Action == ActionStyle.Pump)
                return PumpCenter + new Vector3(0f, -0.026f, 0f);
            if (Shape.Foregrip)
                return ForegripCenter;
            if (Shape.Forend == ForendStyle.None)
                return Grip.At(-0.055f) + new Vector3(-0.028f, 0f, 0f);
            return new Vector3(0f, ForendBottom - 0.012f, Front - Shape.ForendLength * 0.5f);
        }
    }

    public Vector3 ForegripCenter => new(0f, ForendBottom - 0.036f, Front - Shape.ForendLength * 0.45f);
}
