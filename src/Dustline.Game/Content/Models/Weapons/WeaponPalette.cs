/*
 * Gives the weapon and hand meshes one shared set of colours, written as red, green and blue hex
 * pairs. Builders such as ViewHands import the class statically and paint with the bare names. The
 * spawner draws the parts with a plain white material, so what shows is the colour put into the
 * mesh, and changing an entry recolours every model painted with it.
 */
using Dustline.Platform.Rendering;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>The finishes the weapon models are painted with.</summary>
internal static class WeaponPalette
{
    public static readonly Color Blued = Color.FromHex(0x2A2D31);
    public static readonly Color Parkerized = Color.FromHex(0x3B3E3A);
    public static readonly Color Gunmetal = Color.FromHex(0x4E545B);
    public static readonly Color BrightSteel = Color.FromHex(0x9AA1A8);
    public static readonly Color BlackPolymer = Color.FromHex(0x1E1F21);
    public static readonly Color DarkWood = Color.FromHex(0x5A3520);
    public static readonly Color Walnut = Color.FromHex(0x7B4A2A);
    public static readonly Color Tan = Color.FromHex(0xB39B72);
    public static readonly Color Sand = Color.FromHex(0xC8B48A);
    public static readonly Color Olive = Color.FromHex(0x55603E);
    public static readonly Color Foliage = Color.FromHex(0x6B7452);
    public static readonly Color SlateBlue = Color.FromHex(0x44505E);
    public static readonly Color Coyote = Color.FromHex(0x8A6E4B);
    public static readonly Color Bakelite = Color.FromHex(0x7A3B1E);
    public static readonly Color Brass = Color.FromHex(0xC9A24A);
    public static readonly Color ShellRed = Color.FromHex(0xA3241E);
    public static readonly Color SightRed = Color.FromHex(0xFF3B2F);
    public static readonly Color SightDot = Color.FromHex(0xF2F0C8);
    public static readonly Color Lens = Color.FromHex(0x1D3B4A);
    public static readonly Color Glove = Color.FromHex(0x2F2A25);
    /// <summary>
    /// Each channel is 10 to 14 steps lighter than Glove, which keeps the fingers readable against
    /// the palm.
    /// </summary>
    public static readonly Color Knuckle = Color.FromHex(0x3D362F);
    public static readonly Color Sleeve = Color.FromHex(0x5C6446);
    /// <summary>
    /// Darker than Sleeve, so the short band at the wrist stands out from the forearm.
    /// </summary>
    public static readonly Color Cuff = Color.FromHex(0x474E36);
    public static readonly Color Skin = Color.FromHex(0xC8946E);
    public static readonly Color GrenadeGreen = Color.FromHex(0x4F5A36);
    public static readonly Color BladeSteel = Color.FromHex(0xB9C0C6);
}
