using System.Numerics;
using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Player;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// The scene's soldier registry on "NPC Manager": the live soldiers, the target each one is offered, and the
/// player's group move order.
/// </summary>
public sealed class NPCRegistry : Behaviour
{
    /// <summary>Room for both full sides of a deathmatch, so registering soldiers grows no list in play.</summary>
    private const int ReservedNpcs = 64;

    public FPSRigidBodyWalker? FPSWalker;

    /// <summary>Live soldiers; a death removes its soldier.</summary>
    public List<AI> Npcs = new(ReservedNpcs);

    public GameObject? playerObj;
    public Transform? playerTransform;
    public float nearestNpcDist, NpcDist, playerDist, playerDistMod;

    protected override void Start() => FindPlayer();

    private void FindPlayer()
    {
        FPSWalker = FPSPlayer.instance?.FPSWalkerComponent;
        playerObj = FPSWalker?.GameObject ?? FPSPlayer.instance?.GameObject;
        playerTransform = playerObj?.Transform;
    }

    public void RegisterNPC(AI npc)
    {
        if (!Npcs.Contains(npc))
            Npcs.Add(npc);
    }

    /// <summary>Removes the soldier; the walk goes on at the next index, as the game always did.</summary>
    public void UnregisterNPC(AI NpcAI)
    {
        for (int i = 0; i < Npcs.Count; i++)
            if (Npcs[i] == NpcAI)
                Npcs.RemoveAt(i);
    }

    /// <summary>Whether a soldier of <paramref name="myFaction"/> fights one of <paramref name="other"/>.</summary>
    public static bool IsHostile(int myFaction, int other) => myFaction switch
    {
        1 => other is 2 or 3,
        2 => other is 1 or 3,
        3 => other != 3,
        _ => false,
    };

    /// <summary>
    /// Offers the asking soldier the nearest hostile soldier within <paramref name="distance"/>, or the player when
    /// he is strictly closer and within the range at which his stance lets him be noticed. The soldier attacks only
    /// if its own sight test then sees the target.
    /// </summary>
    public void FindClosestTarget(GameObject NPC, AI NpcAIcomponent, Vector3 myPos, float distance, int myFaction)
    {
        if (playerTransform is null)
            FindPlayer();
        nearestNpcDist = distance;
        playerDist = playerTransform is null ? float.PositiveInfinity : Vector3.Distance(myPos, playerTransform.Position);
        playerDistMod = distance;
        if (!NpcAIcomponent.heardPlayer && FPSWalker is { } walker)
        {
            if (walker.crouched)
                playerDistMod = NpcAIcomponent.sneakRangeMod * distance;
            else if (walker.prone)
                playerDistMod = NpcAIcomponent.sneakRangeMod * 0.75f * distance;
        }

        AI? candidate = null;
        for (int i = 0; i < Npcs.Count; i++)
        {
            var other = Npcs[i];
            if (other == NpcAIcomponent || other.IsDestroyed || !IsHostile(myFaction, other.factionNum))
                continue;
            NpcDist = Vector3.Distance(myPos, other.Transform.Position);
            if (NpcDist < distance && NpcDist < nearestNpcDist)
            {
                candidate = other;
                nearestNpcDist = NpcDist;
            }
        }

        if ((myFaction != 1 && playerDist < playerDistMod && playerDist < nearestNpcDist) || NpcAIcomponent.huntPlayer)
        {
            if (playerTransform is null)
                return;
            NpcAIcomponent.target = playerTransform;
            NpcAIcomponent.targetEyeHeight = NpcAIcomponent.PlayerAimHeight();
            NpcAIcomponent.TargetAIComponent = null;
            return;
        }
        if (candidate is null)
            return;
        NpcAIcomponent.TargetAIComponent = candidate;
        NpcAIcomponent.targetEyeHeight = candidate.eyeHeight;
        NpcAIcomponent.target = candidate.Transform;
        NpcAIcomponent.lastVisibleTargetPosition = candidate.Transform.Position + candidate.Transform.Up * candidate.eyeHeight;
    }

    /// <summary>Sends the friends that follow the player (or are already on an order) to a point; one of them answers.</summary>
    public void MoveFolowingNpcs(Vector3 position)
    {
        bool answered = false;
        for (int i = 0; i < Npcs.Count; i++)
        {
            var npc = Npcs[i];
            if (npc.leadPlayer || npc.factionNum != 1 || !(npc.followPlayer || npc.orderedMove))
                continue;
            npc.GoToPosition(position, true);
            npc.followPlayer = false;
            if (answered || (npc.moveToFx1 is null && npc.moveToFx2 is null) || npc.vocalFx is not { } voice)
                continue;
            answered = true;
            voice.Clip = Random.Value <= 0.5f ? npc.moveToFx2 : npc.moveToFx1;
            voice.Pitch = Random.Range(0.94f, 1f);
            voice.SpatialBlend = 0f;
            voice.PlayOneShot(voice.Clip);
        }
    }
}
