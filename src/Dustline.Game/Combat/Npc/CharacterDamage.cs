using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>A soldier's hit points. For now only the value others read; damage and death arrive with the soldier work.</summary>
public sealed class CharacterDamage : Behaviour
{
    public float hitPoints = 100f;
}
