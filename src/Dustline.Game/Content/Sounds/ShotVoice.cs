using Dustline.Game.Content.Tuning;

namespace Dustline.Game.Content.Sounds;

/// <summary>
/// How one class of gun sounds when fired: a noise crack, a body of darker noise, a falling low thump, a
/// rumbling tail and a slap-back echo. Frequencies in hertz, decays and delays in seconds.
/// </summary>
internal sealed record ShotVoice(
    float Seconds,
    float CrackHz,
    float CrackDecay,
    float BodyCutoffHz,
    float BodyDecay,
    float ThumpFromHz,
    float ThumpToHz,
    float ThumpDecay,
    float TailDecay,
    float TailGain,
    float EchoDelay,
    float Drive,
    float MechanismPitch)
{
    public static ShotVoice For(WeaponClass weaponClass) => weaponClass switch
    {
        WeaponClass.Pistol => Pistol,
        WeaponClass.SubmachineGun => SubmachineGun,
        WeaponClass.Shotgun => Shotgun,
        WeaponClass.SniperRifle => SniperRifle,
        WeaponClass.MachineGun => MachineGun,
        _ => Rifle,
    };

    // A sharp, bright crack that dies at once.
    private static readonly ShotVoice Pistol = new(0.45f, 3200f, 0.01f, 2000f, 0.035f, 260f, 80f, 0.04f, 0.12f, 0.25f, 0.09f, 2.5f, 1.3f);

    // Lighter and shorter still, so automatic fire stays a rattle.
    private static readonly ShotVoice SubmachineGun = new(0.4f, 2900f, 0.009f, 1700f, 0.03f, 200f, 70f, 0.035f, 0.1f, 0.2f, 0.08f, 2.2f, 1.1f);

    private static readonly ShotVoice Rifle = new(0.8f, 2400f, 0.014f, 1300f, 0.06f, 150f, 45f, 0.08f, 0.22f, 0.35f, 0.14f, 2.2f, 1f);

    // A deep boom: little crack, much body.
    private static readonly ShotVoice Shotgun = new(1f, 1500f, 0.02f, 800f, 0.1f, 110f, 35f, 0.15f, 0.3f, 0.45f, 0.16f, 3f, 0.75f);

    // A heavy report whose tail rolls on across the map.
    private static readonly ShotVoice SniperRifle = new(2f, 2100f, 0.018f, 1000f, 0.09f, 95f, 28f, 0.18f, 0.6f, 0.6f, 0.25f, 2.6f, 0.95f);

    private static readonly ShotVoice MachineGun = new(0.55f, 2200f, 0.012f, 1100f, 0.055f, 130f, 42f, 0.07f, 0.16f, 0.3f, 0.11f, 2.4f, 0.8f);
}
