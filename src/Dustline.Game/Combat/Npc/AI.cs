using System.Numerics;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Navigation;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// An NPC's behaviour. For now the fields that damage, death and the player's use and backstab checks read and write:
/// its side, its target and retaliation flags, its animator, voice, colliders and registries. A dead NPC's behaviour
/// is disabled, and the player's rays then leave it alone.
/// </summary>
public sealed class AI : Behaviour
{
    /// <summary>The NPC was made by a spawner.</summary>
    public bool spawned;

    public NPCAttack? NPCAttackComponent;
    public CharacterDamage? CharacterDamageComponent;
    public NPCSpawner? NPCSpawnerComponent;
    public NPCRegistry? NPCRegistryComponent;

    /// <summary>The target's behaviour when the target is an NPC; null when it is the player.</summary>
    public AI? TargetAIComponent;

    public NavMeshAgent? agent;

    /// <summary>Every collider of the NPC's hierarchy, its body zones among them.</summary>
    public List<Collider> colliders = [];

    public Animator? AnimatorComponent;

    /// <summary>The animated model; the NPC's own transform when not set.</summary>
    public Transform? objectWithAnims;

    public int factionNum = 1;

    /// <summary>Hits from the player never turn this NPC against the player.</summary>
    public bool ignoreFriendlyFire;

    /// <summary>The player has hurt this friendly NPC; it treats the player as hostile.</summary>
    public bool playerAttacked;

    /// <summary>Game time of the last hit taken.</summary>
    public float attackedTime = -16f;

    /// <summary>Always chase the player wherever he is.</summary>
    public bool huntPlayer;

    public bool followPlayer;

    /// <summary>The player can toggle following with the use control.</summary>
    public bool followOnUse;

    public AudioSource? vocalFx;

    /// <summary>Height of this NPC's eyes above its position.</summary>
    public float eyeHeight = 0.4f;

    public Transform? target;

    /// <summary>The player stood behind the NPC at the last sight test (knife kills read it).</summary>
    public bool playerIsBehind;

    /// <summary>Height above the target's position that is aimed at.</summary>
    public float targetEyeHeight;

    public Vector3 lastVisibleTargetPosition;

    /// <summary>Retaliation was ordered by a hit.</summary>
    public bool damaged;

    protected override void Awake()
    {
        CharacterDamageComponent ??= GetComponent<CharacterDamage>();
        NPCAttackComponent ??= GetComponent<NPCAttack>();
        agent ??= GetComponent<NavMeshAgent>();
        objectWithAnims ??= Transform;
        AnimatorComponent ??= objectWithAnims.GameObject.GetComponent<Animator>();
        if (colliders.Count == 0)
            GameObject.GetComponentsInChildren(colliders, includeInactive: true);
    }

    protected override void OnEnable() => attackedTime = -16f;

    /// <summary>The player's use command: toggles following.</summary>
    public void CommandNPC() => followPlayer = !followPlayer;
}
