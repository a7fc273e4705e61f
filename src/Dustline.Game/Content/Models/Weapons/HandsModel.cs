using System.Numerics;

namespace Dustline.Game.Content.Models.Weapons;

/// <summary>The holstered state: both hands empty and low, close enough to the middle to clear the HUD on a 4:3 window.</summary>
internal static class HandsModel
{
    public static WeaponModel Build(string name)
    {
        var parts = new List<WeaponPart>
        {
            ViewHands.Relaxed(name, new Vector3(0.085f, 0f, 0f), side: 1f),
            ViewHands.Relaxed(name, new Vector3(-0.085f, 0f, 0f), side: -1f),
        };
        return new WeaponModel(name, parts, new Dictionary<WeaponPoint, Vector3>(), new Vector3(0f, -0.175f, -0.32f));
    }
}
