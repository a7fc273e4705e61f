namespace Dustline.Game.Content.Hud;

/// <summary>The body's posture as the HUD shows it.</summary>
public enum Stance
{
    Standing,
    Crouched,
    Prone,
}
