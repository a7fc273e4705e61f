/*
 * Runs one gun's reload as a timed step machine that NPCAttack drives: Reload calls Begin, Update
 * calls Tick with the game time, and OnDisable calls Cancel. Begin either refills at once or
 * enters three timed steps, and Refill ends both paths by clearing the reloading flag that keeps
 * Fire from shooting. A tick advances at most one step.
 */
using Dustline.Game.Combat.Player;
using Dustline.Platform.Core;

namespace Dustline.Game.Combat.Npc;

/// <summary>
/// An NPC's reload in game time: instant the first time; later, after the reload animation, the NPC steps aside to
/// the player's reload marker for a while and turns back to the fight before the clip is refilled.
/// </summary>
public sealed class NpcReload
{
    private const float ReloadOffDelay = 2f;

    /// <summary>
    /// 0 is idle. With reloadTime 1.75, a reload begun at 10 s enters step 2 at 11 s, step 3 at 13
    /// s and refills at 14.75 s, or on the first tick after each; a late tick pushes back the steps
    /// after it.
    /// </summary>
    private int _step;
    private float _stepAt;
    private float _reloadOffAt = float.PositiveInfinity;

    public bool Running => _step != 0;

    public void Begin(NPCAttack gun, float now)
    {
        if (gun.ammo <= 0)
            return;
        gun.reloading = true;
        _reloadOffAt = now + ReloadOffDelay;
        if (gun.canReload && gun.reload_bool)
        {
            gun.reload_bool = false;
            var animator = gun.aiScript?.AnimatorComponent;
            animator?.SetBool("Reload", true);
            animator?.SetBool("myboolreload", true);
            _step = 1;
            _stepAt = now + 1f;
            return;
        }
        Refill(gun);
    }

    public void Cancel()
    {
        // Only step 3 has switched on the marker, which hangs off the player and is shared by the
        // soldiers.
        if (_step >= 3)
            Marker()?.SetActive(false);
        _step = 0;
    }

    public void Tick(NPCAttack gun, float now)
    {
        if (now >= _reloadOffAt)
        {
            // Infinity disarms the timer, so reloadoff runs once per Begin.
            _reloadOffAt = float.PositiveInfinity;
            gun.reloadoff();
        }
        if (_step == 0 || now < _stepAt)
            return;
        var ai = gun.aiScript;
        switch (_step)
        {
            case 1:
                ai?.AnimatorComponent?.SetBool("myboolreload", false);
                _step = 2;
                _stepAt = now + 2f;
                break;
            case 2:
                ai?.AnimatorComponent?.SetBool("Reload", false);
                StepAside(gun, ai);
                _step = 3;
                _stepAt = now + gun.reloadTime;
                break;
            default:
                Marker()?.SetActive(false);
                if (ai is { agent: not null, playerTransform: { } player })
                    ai.TravelToPoint(player.Position);
                Refill(gun);
                break;
        }
    }

    private static void StepAside(NPCAttack gun, AI? ai)
    {
        var marker = Marker();
        marker?.SetActive(true);
        if (ai is null)
            return;
        if (ai.playerTransform is { } player)
        {
            var look = player.Position - gun.Transform.Position;
            look.Y = 0f;
            // A player straight above or below leaves no horizontal direction to face.
            if (look.LengthSquared() > 1e-6f)
                gun.Transform.Rotation = Rotations.LookRotation(look, System.Numerics.Vector3.UnitY);
        }
        ai.attackFinished = true;
        if (marker is not null && ai.agent is { } agent && agent.RemainingDistance > gun.rnd)
            ai.TravelToPoint(marker.Transform.Position);
    }

    private void Refill(NPCAttack gun)
    {
        _step = 0;
        // FireOneShot counts bulletsPerClip down too, so the clip size has to come from
        // ammoToReload.
        gun.bulletsPerClip = gun.ammoToReload;
        gun.bulletsLeft = gun.bulletsPerClip;
        gun.reloading = false;
    }

    private static GameObject? Marker() => FPSPlayer.instance?.patrolPoint;
}
