/*
 * Runs an NPC's attack as a series of timed passes, each of which refreshes the target, tests
 * hearing and sight, and then chases, turns, shoots or gives up. BeginAttack opens the series,
 * AttackPass does the work and books the next pass in _nextPass, and EndAttack closes it.
 * CanSeeTarget reports mainly through shared fields (target, targetVisible, pursueTarget and the
 * heard flags), which the pass reads afterwards. A shot has its own clock: StartShoot clears
 * attackFinished and TickShoot sets it again, and until then SearchTarget does nothing and no
 * second shot can start.
 */
using System.Numerics;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Npc;

// Hearing, sight, pursuit and the shot: the attack that a mode starts and waits for.
public sealed partial class AI
{
    /// <summary>Starts the attack; in the first second of a scene it waits a second first.</summary>
    private void BeginAttack()
    {
        _attacking = true;
        float now = Time.Time;
        if (Time.TimeSinceLevelLoad < 1f)
        {
            _nextPass = now + 1f;
            return;
        }
        AttackPass(now);
    }

    /// <summary>
    /// Leaves attackFinished and _shootStep alone, so a shot already started is not cancelled by
    /// the end of the attack.
    /// </summary>
    private void EndAttack()
    {
        _attacking = false;
        _nextPass = Time.Time + PassSeconds;
    }

    private void AttackPass(float now)
    {
        // Booked before any early return, so each way out leaves a due time behind; EndAttack and
        // TickShoot may move it.
        _nextPass = now + PassSeconds;
        if (target is null || (TargetAIComponent is { Enabled: false } && !huntPlayer))
        {
            timeout = 0f;
            heardPlayer = heardTarget = damaged = false;
            TargetAIComponent = null;
            EndAttack();
            return;
        }
        // Measured from the NPC's position and reused for the range tests below, whereas
        // CanSeeTarget measures its own distance from the eyes.
        float distance = Vector3.Distance(Transform.Position, target.Position);
        if (huntPlayer)
        {
            target = playerTransform;
            speedAmt = runSpeed;
            TravelToPoint(PlayerPosition());
        }
        else
        {
            if (heardPlayer && IsPlayerTarget(target))
            {
                speedAmt = runSpeed;
                SearchTarget(lastVisibleTargetPosition);
            }
            if (heardTarget)
            {
                speedAmt = runSpeed;
                SearchTarget(lastVisibleTargetPosition);
            }
            if (distance > attackRangeAmt)
            {
                speedAmt = walkSpeed;
                target = null;
                EndAttack();
                return;
            }
        }

        // Must come before CanSeeTarget, which may clear target. While pursueTarget is set from an
        // earlier sighting, the aim is at the lean object instead of the body.
        lastVisibleTargetPosition = pursueTarget && FPSWalker?.leanObj is { } lean ? lean.Transform.Position : AimPoint(target!);
        // The return value is ignored because the effects on the fields matter. A shot that has
        // just been heard returns early and leaves targetVisible at its previous value.
        CanSeeTarget();
        if (target is null)
        {
            EndAttack();
            return;
        }
        if (targetVisible)
        {
            // Each pass with sight renews the memory, so the search without sight lasts
            // SearchMemory seconds from the last sighting.
            timeout = now + SearchMemory;
            if (distance > shootRange)
            {
                if (!huntPlayer)
                    SearchTarget(lastVisibleTargetPosition);
            }
            else
            {
                if (!turning)
                    RotateTowards(lastVisibleTargetPosition, 20f, 2f, attacking: true);
                speedAmt = 0f;
                SetSpeed(0f);
                if (agent is not null)
                    agent.Speed = 0f;
            }
            speedAmt = runSpeed;
            var eye = Eye();
            var toTarget = lastVisibleTargetPosition - eye;
            // Both vectors are flattened so that a height difference does not count against
            // shootAngle: a target straight ahead but on a roof is still at 0 degrees.
            toTarget.Y = 0f;
            var forward = Transform.Forward;
            forward.Y = 0f;
            float angle = AngleBetween(forward, toTarget);
            if (distance < shootRange && angle < shootAngle)
            {
                if (attackFinished)
                    StartShoot(now);
                else
                {
                    speedAmt = 0f;
                    SetSpeed(0f);
                    if (agent is not null)
                        agent.IsStopped = true;
                }
            }
        }
        else if (huntPlayer || !attackFinished)
        {
            // A hunter keeps chasing, and a running attack finishes, without sight.
        }
        else if (timeout < now)
        {
            // The memory has run out without sight. The heard flags must be cleared too, since
            // HearsPlayer ignores new shots while heardPlayer is set.
            heardPlayer = heardTarget = false;
            speedAmt = 0f;
            SetSpeed(0f);
            if (agent is not null)
                agent.IsStopped = true;
            target = null;
            EndAttack();
            return;
        }
        else
        {
            // Sight is lost but the memory still runs, so the NPC heads for where the target is
            // now.
            speedAmt = runSpeed;
            SetSpeed(runSpeed);
            SearchTarget(lastVisibleTargetPosition);
        }
        FirstMoveShortcut(now);
    }

    private void StartShoot(float now)
    {
        // Step 1 is the wind-up: the shot leaves only when TickShoot reaches _shootAt, so a larger
        // Reaction factor gives the target more time.
        attackFinished = false;
        speedAmt = 2f;
        SetSpeed(2f);
        AnimatorComponent?.SetInteger("AnimState", 3);
        AnimatorComponent?.SetTrigger("Attack");
        _shootStep = 1;
        _shootAt = now + delayShootTime * _difficulty.Reaction;
    }

    /// <summary>
    /// Does nothing until _shootAt, then takes one step per call: step 1 fires and sets the pause,
    /// step 2 frees the NPC to move and attack again.
    /// </summary>
    private void TickShoot(float now)
    {
        if (now < _shootAt)
            return;
        if (_shootStep == 1)
        {
            NPCAttackComponent?.Fire();
            if (cancelAttackTaunt)
                vocalFx?.Stop();
            // A time in the future, not the moment of the shot: for two seconds other NPCs that
            // target this one can hear it in CanSeeTarget.
            attackTime = now + 2f;
            _shootStep = 2;
            // With shotDuration 1 and a BurstPause of 1, the pause is between 1 and 1.75 seconds,
            // and the reaction delay is added on top.
            float pause = Random.Range(shotDuration, shotDuration + 0.75f) * _difficulty.BurstPause;
            _shootAt = now + delayShootTime * _difficulty.Reaction + pause;
            return;
        }
        attackFinished = true;
        AnimatorComponent?.SetInteger("AnimState", 0);
        _shootStep = 0;
        _nextPass = now + PassSeconds;
    }

    /// <summary>Runs towards the current target's present position; the argument is not used.</summary>
    public void SearchTarget(Vector3 position)
    {
        if (!attackFinished)
            return;
        if (target is null || !(IsPlayerTarget(target) || TargetAIComponent is { Enabled: true }))
        {
            // A zero timeout makes the next pass without sight give up at once instead of
            // searching for a target that is gone.
            timeout = 0f;
            damaged = false;
            return;
        }
        if (huntPlayer)
            return;
        speedAmt = runSpeed;
        TravelToPoint(target.Position);
    }

    /// <summary>The hearing and sight test: updates <see cref="target"/>, <see cref="targetVisible"/> and the flags.</summary>
    public bool CanSeeTarget()
    {
        float now = Time.Time;
        // For the first second after spawning nothing is tested and the flags keep their values.
        if (now - spawnTime < 1f)
            return false;
        if ((TargetAIComponent is { } t && !t.Enabled) || (target is not null && !target.GameObject.ActiveInHierarchy))
        {
            target = null;
            TargetAIComponent = null;
            targetVisible = false;
            heardTarget = false;
            return false;
        }
        var capsule = FPSWalker?.capsule;
        var eye = Eye();
        // Faction 1 ignores the player here until playerAttacked is set.
        if ((factionNum != 1 || playerAttacked) && capsule is not null && playerTransform is not null)
        {
            // With a capsule 2 high and centred at 1, this point is 1.5 above the feet; crouched
            // at 1.25 it drops to about 0.94.
            var head = PlayerCentre() + upVec * PlayerAimHeight();
            float d = Vector3.Distance(eye, head);
            if (HearsPlayer(now, d))
            {
                if (target is not null && target == LeanTransform)
                {
                    targetEyeHeight = 0f;
                    pursueTarget = true;
                }
                else
                {
                    target = playerTransform;
                    targetEyeHeight = PlayerAimHeight();
                    TargetAIComponent = null;
                }
                timeout = now + SearchMemory;
                heardPlayer = true;
                // Hearing alone is not sight. As heardPlayer is now set, the next call skips this
                // branch and goes on to the ray test.
                return false;
            }
            if (huntPlayer)
            {
                target = playerTransform;
                targetEyeHeight = PlayerAimHeight();
            }
            else if (d < attackRangeAmt)
                ApplyLeanRule(now, d);
        }

        if (target is null || !(IsPlayerTarget(target) || TargetAIComponent is { Enabled: true }))
        {
            targetVisible = false;
            return false;
        }
        var targetPos = AimPoint(target);
        targetDistance = Vector3.Distance(eye, targetPos);
        if (targetDistance > attackRangeAmt)
        {
            sightBlocked = true;
            targetVisible = false;
            return false;
        }
        // Guards the division when the eye and the aim point coincide.
        var direction = targetDistance > 1e-4f ? (targetPos - eye) / targetDistance : Transform.Forward;
        // The ray ends at the aim point, so nothing behind the target can block it. Only the first
        // count entries of the reused buffer belong to this cast.
        int count = World.GetSystem<PhysicsWorld>()?.RaycastAll(eye, direction, _sightHits, targetDistance, searchMask, QueryTriggerInteraction.Ignore) ?? 0;
        sightBlocked = false;

        // An unalerted NPC does not notice a player behind it who is not sprinting. A dot product
        // below -0.45 means more than about 117 degrees off its forward direction; a player
        // directly to the side gives 0 and is still tested.
        if (!huntPlayer && timeout < now && attackedTime + HitMemory <= now && target == playerTransform && !heardPlayer
            && FPSWalker is { sprintActive: false } && Vector3.Dot(direction, Transform.Forward) < -0.45f)
        {
            sightBlocked = true;
            playerIsBehind = true;
            targetVisible = false;
            return false;
        }
        playerIsBehind = false;

        bool friendly = factionNum == 1 && !playerAttacked;
        // The lean object stands for the player, so the sight test gets the player's root for
        // either one.
        var targetRoot = IsPlayerTarget(target) ? playerTransform! : target;
        if (NpcSight.IsClear(_sightHits.AsSpan(0, count), Transform, targetRoot, capsule, FPSWalker?.leanCol, friendly, out attackHit))
        {
            pursueTarget = target == LeanTransform;
            targetVisible = true;
            return true;
        }
        // Without sight, a target NPC that fired within the last two seconds and is inside
        // listenRange still keeps the search alive.
        if (TargetAIComponent is { } other && !huntPlayer && other.attackTime > now
            && Vector3.Distance(Transform.Position, other.Transform.Position) < listenRange)
        {
            timeout = now + SearchMemory;
            heardTarget = true;
        }
        targetVisible = false;
        return false;
    }

    private bool HearsPlayer(float now, float distance)
    {
        if (heardPlayer || huntPlayer || distance >= listenRange)
            return false;
        // An NPC busy with another NPC is not drawn away by the player's shots.
        if (target is not null && !IsPlayerTarget(target))
            return false;
        WeaponBehaviorComponent = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;
        // The check for a negative start time matters early on: at time 0.5, a start of -1 would
        // otherwise pass as a recent shot, since 0.5 is less than 1.
        return WeaponBehaviorComponent is { } weapon && weapon.shootStartTime >= 0f && now < weapon.shootStartTime + 2f && !weapon.silentShots;
    }

    /// <summary>
    /// Moves the aim between the body and the lean object. A lean of -0.4 at 6 metres switches to
    /// the lean object if the NPC was hit recently or heard the player; coming closer than 2 metres
    /// or straightening up switches back. At exactly 2 or 0.1 neither branch applies and the target
    /// stays.
    /// </summary>
    private void ApplyLeanRule(float now, float distance)
    {
        float lean = MathF.Abs(FPSWalker?.leanAmt ?? 0f);
        if (distance > 2f && lean > 0.1f && target == playerTransform && (attackedTime + HitMemory > now || heardPlayer) && LeanTransform is { } leanObj)
        {
            target = leanObj;
            targetEyeHeight = 0f;
        }
        else if ((distance < 2f || lean < 0.1f) && target is not null && target == LeanTransform)
        {
            target = playerTransform;
            targetEyeHeight = PlayerAimHeight();
        }
    }

    private Transform? LeanTransform => FPSWalker?.leanObj?.Transform;

    private bool IsPlayerTarget(Transform t) => t == playerTransform || t == LeanTransform;

    private Vector3 Eye() => Transform.Position + upVec * eyeHeight;

    /// <summary>The point looked and aimed at: an NPC's eyes, or the player's body centre raised by the aim height.</summary>
    private Vector3 AimPoint(Transform t) => (t == playerTransform ? PlayerCentre() : t.Position) + t.Up * targetEyeHeight;

    /// <summary>
    /// Without a player this is the NPC's own position, so a hunter is sent nowhere.
    /// </summary>
    private Vector3 PlayerPosition() => playerTransform?.Position ?? Transform.Position;

    private Vector3 PlayerUp() => playerTransform?.Up ?? Vector3.UnitY;

    /// <summary>The player's body stands on its feet; the capsule's centre is what the aim height is measured from.</summary>
    private Vector3 PlayerCentre() =>
        FPSWalker?.capsule is { } capsule ? PlayerPosition() + PlayerUp() * capsule.Center.Y : PlayerPosition();

    /// <summary>A quarter of the player's capsule height, the height aimed at above its centre.</summary>
    public float PlayerAimHeight() => 0.25f * (FPSWalker?.capsule?.Height ?? 2f);

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        // A vector with no length has no direction and counts as straight ahead, as when the
        // flattened target lies directly above.
        if (la < 1e-6f || lb < 1e-6f)
            return 0f;
        // Rounding can push the cosine just past 1, where Acos gives NaN and the shootAngle
        // comparison would fail.
        float cos = Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
