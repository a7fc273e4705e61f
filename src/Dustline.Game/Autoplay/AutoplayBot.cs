using System.Numerics;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Core;
using Dustline.Platform.Input;
using Dustline.Platform.Navigation;

namespace Dustline.Game.Autoplay;

/// <summary>
/// Plays the player through the same named controls a person presses. It reads the scene to see (rays from the
/// player's eye, the walkable grid) but acts only through the input: it walks the grid's paths toward the nearest
/// enemy, a bomb or, when hurt, a health pickup; turns at a human rate toward a soldier it sees and waits a
/// reaction time before firing in bursts; reloads, changes gun when one runs dry and throws a grenade at groups.
/// Once the match shows its result it presses the panel's focused button now and then, for an attract mode.
/// </summary>
public sealed class AutoplayBot(ScriptedInput input, World world)
{
    /// <summary>Seconds between a soldier coming into sight and the first shot.</summary>
    public const float ReactionSeconds = 0.3f;

    /// <summary>Seconds between glances for soldiers.</summary>
    private const float LookEvery = 0.2f;

    /// <summary>Bursts shorten and pauses lengthen with range, where each shot's kick matters more.</summary>
    private const float LongestBurst = 0.5f, ShortestBurst = 0.15f, BurstShortensPerMetre = 0.01f;

    private const float BurstPause = 0.2f, PauseGrowsPerMetre = 0.006f;

    /// <summary>Nearer than this the bot fires from the hip; farther it aims down the sights.</summary>
    private const float HipRange = 8f;

    /// <summary>A grenade thrown closer than this would hurt the thrower.</summary>
    private const float NearestThrow = 8f;
    private const int PickupsAhead = 256;

    /// <summary>Half the width of a chest, in metres: the crosshair must be this close to the aim point to fire.</summary>
    private const float ChestHalfWidth = 0.3f;

    /// <summary>The cone never narrows below this many degrees, or far soldiers would never be fired at.</summary>
    private const float NarrowestCone = 0.5f;

    /// <summary>Beyond this a gun's spread wastes the magazine: the bot closes in first.</summary>
    private const float FireRange = 45f;

    /// <summary>Closer than this to a seen soldier the bot stops and fights rather than walks on.</summary>
    private const float StandAndFight = 30f;

    private const float GrenadeEvery = 12f;
    private const float DryGrenadeEvery = 3f;
    private const float ThrowRange = 25f;
    private const float ThrowCone = 5f;
    private const float HurtShare = 0.4f;
    private const float StuckSeconds = 1.5f;
    private const float PanelPressEvery = 4f;

    /// <summary>Within this many metres of a kit or an ammunition box the bot looks at it and presses use.</summary>
    private const float UseReach = 1.5f;

    private const float UseEvery = 0.5f;
    private const float SwitchEvery = 1.5f;

    /// <summary>Seconds at a pickup without getting anything from it before the bot gives it up.</summary>
    private const float GiveUpPickup = 3f;

    /// <summary>Pickups given up in this scene; a few are enough, as they are mostly one bad spot.</summary>
    private const int MostGivenUp = 8;

    /// <summary>Within this many metres of a bomb the bot stands still on it.</summary>
    private const float AtBomb = 1.2f;

    /// <summary>How far past the end of a partial path the bot walks straight on to its goal.</summary>
    private const float OffGridReach = 10f;

    private readonly BotTarget _sight = new();
    private readonly BotRoute _route = new();
    private readonly BotZoom _zoom = new();
    // Room for every pickup of a map, so the bot's own search adds nothing to the figures of the run it plays.
    private readonly List<HealthPickup> _kits = new(PickupsAhead);
    private readonly List<WeaponPickup> _guns = new(PickupsAhead);
    private readonly List<AmmoPickup> _ammo = new(PickupsAhead);
    private Scene? _scene;
    private CharacterDamage? _engaged;
    private float _seenAt, _lookedAt = float.NegativeInfinity, _burstFrom = float.NegativeInfinity;
    private readonly List<Vector3> _givenUp = [];
    private float _grenadeAt = float.NegativeInfinity, _panelAt, _movedAt, _usedAt, _switchedAt, _atPickupSince = float.NaN;
    private Vector3 _movedFrom;
    private bool _firing, _walking, _atBomb;

    /// <summary>Called before every frame.</summary>
    public void Tick()
    {
        var scene = world.Scenes.ActiveScene;
        if (scene != _scene)
        {
            _scene = scene;
            Reset();
        }
        float now = (float)world.Time.UnscaledTime;
        if (MatchResult.Read(world) is not null)
        {
            Reset();
            if (now - _panelAt > PanelPressEvery)
            {
                _panelAt = now;
                input.Tap("Menu Submit");
            }
            return;
        }
        _panelAt = now;
        if (FPSPlayer.instance is not { hitPoints: >= 1f } player || player.MouseLookComponent is not { } look
            || world.FindWithTag("MainCamera") is not { } camera || world.Time.TimeScale == 0f)
        {
            Release();
            return;
        }
        var weapons = world.FindObjectOfType<PlayerWeapons>();
        var eye = camera.Transform.Position;
        if (now - _lookedAt >= LookEvery)
        {
            _lookedAt = now;
            _sight.Look(world, eye, camera.Transform.Forward, _engaged, weapons?.CurrentWeaponBehaviorComponent?.bulletMask ?? LayerMask.All);
            if (_sight.Soldier != _engaged)
            {
                _engaged = _sight.Soldier;
                _seenAt = now;
            }
        }
        var bomb = world.FindWithTag("Bomb");
        // Defusing needs the player to stay at the bomb, so a fight seen from there is fought standing.
        _atBomb = bomb is not null && Flat(bomb.Transform.Position - player.Transform.Position) < AtBomb;
        float degreesPerUnit = look.sensitivity * (player.zoomed ? look.aimSensitivity : 1f);
        float frame = (float)world.Time.UnscaledDeltaTime;
        bool dry = IsDry(weapons);
        if (_engaged is { IsDead: false } target && _sight.Visible && !PassesBy(target, bomb, eye) && !(dry && CannotThrowAt(target, eye, weapons)))
            Fight(player, target, eye, camera.Transform.Forward, degreesPerUnit, frame, now, weapons);
        else
        {
            HoldFire(false);
            _zoom.Want(input, false, player.zoomed, now);
            Walk(player, eye, camera.Transform.Forward, degreesPerUnit, frame, now, dry);
        }
        Manage(weapons, now);
    }

    /// <summary>
    /// A soldier too far off to stand and fight is closed in on straight ahead only when nothing stands between
    /// (else the bot walks into a wall and stays there); otherwise, and always while a bomb's clock runs, the walk
    /// along the grid takes over.
    /// </summary>
    private bool PassesBy(CharacterDamage target, GameObject? bomb, Vector3 eye)
    {
        if (_atBomb || Vector3.Distance(eye, BotTarget.AimPoint(target)) <= StandAndFight)
            return false;
        var feet = FPSPlayer.instance!.Transform.Position;
        return bomb is not null || NavigationSystem.Of(world).Grid?.HasLineOfSight(feet, target.Transform.Position) != true;
    }

    private void Fight(FPSPlayer player, CharacterDamage target, Vector3 eye, Vector3 forward, float degreesPerUnit, float frame, float now, PlayerWeapons? weapons)
    {
        var point = BotTarget.AimPoint(target);
        float off = BotAim.Toward(input, eye, forward, point, degreesPerUnit, frame);
        float distance = Vector3.Distance(eye, point);
        bool dry = IsDry(weapons);
        float cone = MathF.Max(NarrowestCone, MathF.Atan(ChestHalfWidth / distance) * 180f / MathF.PI);
        bool reacted = now - _seenAt >= ReactionSeconds;
        bool ready = reacted && off < cone && distance < FireRange;
        // It walks closer to far soldiers between bursts, and stands still to shoot.
        bool far = !_atBomb && distance > StandAndFight;
        SetWalking(far && !ready);
        if (!far)
            _route.Drop();
        // Standing to shoot at range, it looks down the sights as a player would: the spread narrows to a third.
        _zoom.Want(input, (ready || !far) && distance > HipRange && !dry, player.zoomed, now);
        // A group gets a grenade; so does anyone in throwing range once the guns are dry (a throw needs no fine aim).
        bool inThrowRange = distance is > NearestThrow and < ThrowRange;
        bool throwAtGroup = ready && inThrowRange && _sight.Grouped >= 3 && now - _grenadeAt > GrenadeEvery;
        bool throwWhenDry = dry && reacted && off < ThrowCone && inThrowRange && now - _grenadeAt > DryGrenadeEvery;
        if ((throwAtGroup || throwWhenDry) && weapons?.Grenade is { ammo: > 0 })
        {
            _grenadeAt = now;
            input.Tap("Throw Grenade");
        }
        // Bursts: hold for a moment, let the recoil settle, hold again.
        float burst = Math.Clamp(LongestBurst - distance * BurstShortensPerMetre, ShortestBurst, LongestBurst);
        float pause = BurstPause + distance * PauseGrowsPerMetre;
        // A burst starts only with nobody of its own side in the way (a friend may have stepped in since the last glance).
        if (now - _burstFrom > burst + pause && ready
            && BotTarget.ClearShot(world, eye, point, target, weapons?.CurrentWeaponBehaviorComponent?.bulletMask ?? LayerMask.All))
            _burstFrom = now;
        HoldFire(ready && !dry && now - _burstFrom < burst);
    }

    private bool GivenUp(Vector3 at)
    {
        foreach (var spot in _givenUp)
            if (Vector3.DistanceSquared(spot, at) < 0.25f)
                return true;
        return false;
    }

    private static bool IsDry(PlayerWeapons? weapons) => weapons?.CurrentWeaponBehaviorComponent is { bulletsLeft: 0, ammo: 0 };

    /// <summary>With the guns dry, a soldier out of throwing reach (or no grenade left) is walked past to find ammunition.</summary>
    private static bool CannotThrowAt(CharacterDamage target, Vector3 eye, PlayerWeapons? weapons) =>
        weapons?.Grenade is not { ammo: > 0 } || Vector3.Distance(eye, BotTarget.AimPoint(target)) >= ThrowRange;

    private void Walk(FPSPlayer player, Vector3 eye, Vector3 forward, float degreesPerUnit, float frame, float now, bool dry)
    {
        var feet = player.Transform.Position;
        var (found, use) = Goal(player, feet, dry);
        if (use && Vector3.Distance(found!.Value, feet) < UseReach + 1f && Flat(found.Value - feet) < UseReach)
        {
            // A kit or an ammunition box is taken as a player takes it: look at it and press use.
            SetWalking(false);
            float off = BotAim.Toward(input, eye, forward, found.Value, degreesPerUnit, frame);
            if (off < 10f && now - _usedAt > UseEvery)
            {
                _usedAt = now;
                input.Tap("Use");
            }
            return;
        }
        if (found is { } reached && (use || dry) && Flat(reached - feet) < UseReach)
        {
            if (float.IsNaN(_atPickupSince))
                _atPickupSince = now;
            else if (now - _atPickupSince > GiveUpPickup && _givenUp.Count < MostGivenUp)
            {
                _givenUp.Add(reached);
                _atPickupSince = float.NaN;
            }
        }
        else
            _atPickupSince = float.NaN;
        if (found is not { } goal)
        {
            SetWalking(false);
            BotAim.Stop(input);
            return;
        }
        // A path that ends short of the goal (a bomb on a crate, off the grid) is finished on foot in a straight line.
        var corner = _route.Next(NavigationSystem.Of(world), feet, goal, now)
            ?? (Flat(goal - feet) is > AtBomb * 0.5f and < OffGridReach ? goal : null);
        if (corner is not { } next)
        {
            // At the goal (a bomb to stand at, a pickup walked onto) or no path: wait there and look about.
            SetWalking(false);
            BotAim.Stop(input);
            return;
        }
        // Looking where it walks is how the bot clears corners: whatever stands round one comes into view.
        BotAim.Toward(input, eye, forward, new Vector3(next.X, eye.Y, next.Z), degreesPerUnit, frame);
        SetWalking(true);
        if (Vector3.DistanceSquared(feet, _movedFrom) > 0.25f)
        {
            _movedFrom = feet;
            _movedAt = now;
        }
        else if (now - _movedAt > StuckSeconds)
        {
            _movedAt = now;
            input.Tap("Jump");
            _route.Drop();
        }
    }

    /// <summary>
    /// A first-aid kit when hurt, a gun or ammunition when the guns are dry, then a bomb still to defuse (the clock
    /// runs), then the nearest enemy; and whether the goal is taken with the use control.
    /// </summary>
    private (Vector3? Goal, bool Use) Goal(FPSPlayer player, Vector3 feet, bool dry)
    {
        if (player.hitPoints < HurtShare * player.maximumHitPoints && Nearest(_kits, feet) is { } kit)
            return (kit, true);
        if (dry)
        {
            var gun = Nearest(_guns, feet);
            var box = Nearest(_ammo, feet);
            if (box is { } b && (gun is not { } g || Vector3.DistanceSquared(b, feet) < Vector3.DistanceSquared(g, feet)))
                return (b, true);
            if (gun is not null)
                return (gun, false);
        }
        if (world.FindWithTag("Bomb") is { } bomb)
            return (bomb.Transform.Position, false);
        if (_sight.Nearest is { IsDead: false } enemy)
            return (enemy.Transform.Position, false);
        return (null, false);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private Vector3? Nearest<T>(List<T> scratch, Vector3 feet) where T : Component
    {
        scratch.Clear();
        world.FindObjectsOfType(scratch);
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var pickup in scratch)
        {
            float d = Vector3.DistanceSquared(pickup.Transform.Position, feet);
            if (d < bestDistance && !GivenUp(pickup.Transform.Position))
            {
                bestDistance = d;
                best = pickup.Transform.Position;
            }
        }
        // The bot outlives the scene: a scratch list left filled would keep an unloaded scene alive.
        scratch.Clear();
        return best;
    }

    /// <summary>Reloads an empty magazine, and changes gun when this one has nothing left at all.</summary>
    private void Manage(PlayerWeapons? weapons, float now)
    {
        if (weapons?.CurrentWeaponBehaviorComponent is not { } gun || !gun.doReload)
            return;
        if (gun.bulletsLeft == 0 && gun.ammo > 0)
            input.Tap("Reload");
        else if (gun.bulletsLeft == 0 && gun.ammo == 0 && now - _switchedAt > SwitchEvery)
        {
            // Once, not every frame: a switch in progress blocks the use control, and with one gun it goes nowhere.
            _switchedAt = now;
            input.Tap("Select Next Weapon");
        }
    }

    private void SetWalking(bool on)
    {
        if (on == _walking)
            return;
        _walking = on;
        input.SetAxis("Joystick Move Y", on ? 1f : 0f);
    }

    private void HoldFire(bool on)
    {
        if (on == _firing)
            return;
        _firing = on;
        if (on)
            input.Hold("Fire");
        else
            input.Release("Fire");
    }

    private void Release()
    {
        HoldFire(false);
        _zoom.Let(input);
        SetWalking(false);
        BotAim.Stop(input);
    }

    private void Reset()
    {
        Release();
        _engaged = null;
        _sight.Forget();
        _givenUp.Clear();
        _route.Drop();
        _lookedAt = float.NegativeInfinity;
    }
}
