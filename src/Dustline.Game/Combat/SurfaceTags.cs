namespace Dustline.Game.Combat;

/// <summary>Tags that tell weapons what a surface is made of, for impact effects and bullet marks.</summary>
public static class SurfaceTags
{
    public const string Dirt = "Dirt";
    public const string Stone = "Stone";
    public const string Wood = "Wood";
    public const string Metal = "Metal";
    public const string Water = "Water";
}
