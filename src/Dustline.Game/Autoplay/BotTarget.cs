using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Autoplay;

/// <summary>
/// What the bot sees: of the living enemy soldiers whose chest a ray from the player's eye reaches unblocked, the
/// easiest to hit: near, and little turning away; the one already fought is kept while seen, since a switch costs a
/// new reaction. It looks again a few times a second, as a person glances about, not every frame.
/// </summary>
internal sealed class BotTarget
{
    /// <summary>Farther than this the bot does not pick out a soldier.</summary>
    public const float SightRange = 120f;

    /// <summary>A turn of this many degrees weighs as much as a metre of distance.</summary>
    private const float DegreesPerMetre = 6f;

    /// <summary>Metres of advantage the soldier already fought has over others.</summary>
    private const float KeepEngaged = 8f;

    private readonly List<CharacterDamage> _soldiers = [];

    public CharacterDamage? Soldier { get; private set; }
    public bool Visible { get; private set; }

    /// <summary>The living enemy nearest to <paramref name="eye"/> at all, seen or not; the route heads for it.</summary>
    public CharacterDamage? Nearest { get; private set; }

    /// <summary>Enemies within a few metres of the seen one: a grenade's worth.</summary>
    public int Grouped { get; private set; }

    public void Look(World world, Vector3 eye, Vector3 forward, CharacterDamage? engaged, LayerMask sight)
    {
        _soldiers.Clear();
        world.FindObjectsOfType(_soldiers);
        Forget();
        float best = float.MaxValue, nearest = float.MaxValue;
        var physics = world.GetSystem<PhysicsWorld>();
        foreach (var soldier in _soldiers)
        {
            if (!soldier.isEnemy || soldier.IsDead || soldier.IsDestroyed)
                continue;
            var point = AimPoint(soldier);
            float distance = Vector3.Distance(eye, point);
            if (distance < nearest)
            {
                nearest = distance;
                Nearest = soldier;
            }
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(forward, (point - eye) / MathF.Max(distance, 1e-3f)), -1f, 1f)) * 180f / MathF.PI;
            float cost = distance + angle / DegreesPerMetre - (soldier == engaged ? KeepEngaged : 0f);
            if (distance > SightRange || cost >= best || physics is null || !Sees(physics, eye, point, distance, soldier, sight))
                continue;
            best = cost;
            Soldier = soldier;
            Visible = true;
        }
        Grouped = 0;
        if (Soldier is not null)
        {
            var centre = Soldier.Transform.Position;
            foreach (var soldier in _soldiers)
                if (soldier.isEnemy && !soldier.IsDead && Vector3.Distance(soldier.Transform.Position, centre) < 6f)
                    Grouped++;
        }
        // Held past the scene's end, the scratch list would keep the whole unloaded scene alive.
        _soldiers.Clear();
    }

    /// <summary>Lets go of what was seen, so nothing of a finished scene stays reachable from the bot.</summary>
    public void Forget()
    {
        Soldier = null;
        Nearest = null;
        Visible = false;
        Grouped = 0;
    }

    /// <summary>The chest, or the soldier's middle when its bones are missing.</summary>
    public static Vector3 AimPoint(CharacterDamage soldier) =>
        soldier.Transform.Find("Hips")?.Find("Chest")?.Position ?? soldier.Transform.Position + Vector3.UnitY;

    /// <summary>Whether a shot from the eye at the point now meets the target first.</summary>
    public static bool ClearShot(World world, Vector3 eye, Vector3 point, CharacterDamage target, LayerMask sight) =>
        world.GetSystem<PhysicsWorld>() is { } physics && Sees(physics, eye, point, Vector3.Distance(eye, point), target, sight);

    private static bool Sees(PhysicsWorld physics, Vector3 eye, Vector3 point, float distance, CharacterDamage soldier, LayerMask sight)
    {
        var along = (point - eye) / distance;
        if (!physics.Raycast(eye, along, out var hit, distance + 0.5f, sight, QueryTriggerInteraction.Ignore))
            return true;
        return hit.GameObject.GetComponentInParent<CharacterDamage>() == soldier;
    }
}
