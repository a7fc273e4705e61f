using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat;

/// <summary>One hit zone of a soldier's body. For now only its owner and its damage entry; zone damage arrives with the soldier work.</summary>
public sealed class LocationDamage : Behaviour
{
    public AI? AIComponent;

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion) { }
}
