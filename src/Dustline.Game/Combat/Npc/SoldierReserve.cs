using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// Soldiers of one template waiting hidden below the map to be used again: the fallen, once their bodies are taken
/// away, and a stock built as the scene starts (behind the loading bar), so a match builds no soldier while it is
/// played. They stay active, keeping their colliders and bodies; each waits on a spot of its own, so their parts
/// never overlap.
/// </summary>
public sealed class SoldierReserve
{
    /// <summary>The first waiting spot, far below every map; the others follow in rows beside it.</summary>
    public static readonly Vector3 ParkedAt = new(0f, -1000f, 0f);

    private const float Spacing = 4f;
    private const int Row = 16;

    private readonly Stack<AI> _parked = new();

    public int Count => _parked.Count;

    /// <summary>Builds soldiers from <paramref name="template"/> until <paramref name="count"/> wait.</summary>
    public void Stock(World world, Prefab template, int count)
    {
        while (_parked.Count < count)
        {
            var spot = NextSpot;
            var soldier = world.Instantiate(template, spot, Quaternion.Identity);
            if (soldier.IsDestroyed || soldier.GetComponent<AI>() is not { CharacterDamageComponent: { } damage } ai)
            {
                world.Destroy(soldier);
                return;
            }
            ai.Reserve = this;
            damage.Shelve(spot);
            _parked.Push(ai);
        }
        // Their ragdoll joints are made now too; a match held at its start counter would make them in play.
        world.GetSystem<PhysicsWorld>()?.BuildJoints();
    }

    /// <summary>Takes back a fallen soldier whose body has been removed.</summary>
    public void Park(AI npc)
    {
        npc.Reserve = this;
        npc.CharacterDamageComponent?.Park(NextSpot);
        _parked.Push(npc);
    }

    /// <summary>A waiting soldier brought back to full strength at the given place, or null when none waits.</summary>
    public GameObject? Take(Vector3 at, Quaternion rotation)
    {
        while (_parked.TryPop(out var npc))
        {
            if (npc.IsDestroyed || npc.CharacterDamageComponent is not { } damage)
                continue;
            npc.Transform.SetPositionAndRotation(at, rotation);
            damage.Revive();
            return npc.GameObject;
        }
        return null;
    }

    private Vector3 NextSpot => ParkedAt + new Vector3(_parked.Count % Row * Spacing, 0f, _parked.Count / Row * Spacing);
}
