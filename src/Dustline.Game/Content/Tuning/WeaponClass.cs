namespace Dustline.Game.Content.Tuning;

/// <summary>The family a weapon belongs to: it picks the model's layout, the sound recipes and a few animation choices.</summary>
public enum WeaponClass
{
    Unarmed,
    Pistol,
    SubmachineGun,
    Rifle,
    Shotgun,
    SniperRifle,
    MachineGun,
    Knife,
    Grenade,
}
