using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Combat.Movement;

// Every physics step: input gating, grounding and landing, then the velocity change and the extra gravity.
public sealed partial class FPSRigidBodyWalker
{
    /// <summary>For this long after leaving the ground, an obstacle ahead still holds back the forward input.</summary>
    private const float BlockGraceSeconds = 0.5f;

    /// <summary>For this long after leaving the ground, the input still pushes the body.</summary>
    private const float SteerGraceSeconds = 0.45f;

    /// <summary>How far above the feet the ground check starts, so it begins clear of the floor it stands on.</summary>
    private const float GroundCheckLift = 0.25f;

    /// <summary>How far below the feet ground still counts as underfoot (down slopes and small steps).</summary>
    private const float GroundReach = 0.15f;

    public void FixedUpdate()
    {
        if (capsule is null || _body is null || InputComponent is not { } input || Time.TimeScale == 0f)
            return;
        float now = Time.Time;
        float dt = Time.DeltaTime;
        velocity = _body.Velocity;
        capsuleCastDist = prone ? capsuleCheckRadius * 0.25f : playerHeightMod * 0.2f + 0.5f;
        WeaponBehaviorComponent = PlayerWeaponsComponent?.CurrentWeaponBehaviorComponent;

        GateInput(input, now, dt);
        HideWeapon();
        TrackFall();
        float verticalSpeedAmt = jumping ? 0f : ClimbOrSwimSpeed();
        CheckGround(now);
        Land(now);
        Sprint(input, now);
        Run(now, dt);
        SettleSpeedFactors(dt);
        SettlePosture(dt);
        Lean(input, dt);
        limitStrafeSpeed = MathF.Abs(inputXSmoothed) > 0.5f && MathF.Abs(inputYSmoothed) > 0.5f ? diagonalStrafeAmt : 1f;
        Move(input, now, verticalSpeedAmt);
        AddExtraGravity(input, dt);
        Breathe(now);
        StepUp(now);
        // This step's contacts report steep ground afresh.
        capsuleTooSteep = false;
    }

    private void GateInput(InputControl input, float now, float dt)
    {
        if (!CanSteer)
        {
            inputX = inputY = 0f;
        }
        else
        {
            bool steepView = prone && MathF.Abs(ViewPitch) > 25f;
            if (climbing || !Blocked(input, now))
            {
                inputY = input.moveY;
                // A sprint runs at full stick.
                if (canRun && (forwardSprintOnly ? input.moveY > 0.1f : MathF.Abs(input.moveY) > 0.1f))
                    inputY = forwardSprintOnly ? 1f : Approach(inputY, MathF.Sign(input.moveY), InputYLerpSpeed * dt);
                if (steepView)
                    inputY = 0f;
                InputYLerpSpeed = swimming ? 3f : InputLerpSpeed;
            }
            else
            {
                // Walking into a wall: only stepping back passes, and at once, so the body does not press into it.
                inputY = MathF.Min(input.moveY, 0f);
                InputYLerpSpeed = 128f;
            }
            if (steepView)
                inputX = 0f;
            else if (canRun)
                inputX = MathF.Abs(input.moveX) > 0.4f ? MathF.Sign(input.moveX) : 0f;
            else
                inputX = input.moveX;
            InputXLerpSpeed = swimming ? 3f : InputLerpSpeed;
        }
        inputXSmoothed = float.Lerp(inputXSmoothed, inputX, MathF.Min(1f, InputXLerpSpeed * dt));
        inputYSmoothed = float.Lerp(inputYSmoothed, inputY, MathF.Min(1f, InputYLerpSpeed * dt));
    }

    /// <summary>Whether a solid, fixed, too-steep face lies just ahead in the direction the input would move the body.</summary>
    private bool Blocked(InputControl input, float now)
    {
        var wish = Transform.TransformDirection(new Vector3(input.moveX, 0f, -input.moveY));
        if (wish.LengthSquared() < 0.01f || !(grounded || now < airTime + BlockGraceSeconds) || Physics is not { } physics)
            return false;
        var (bottom, top) = SweepPoints();
        return physics.CapsuleCast(bottom, top, capsuleCheckRadius * 0.45f, wish, out var hit, capsuleCastDist, clipMask, QueryTriggerInteraction.Ignore)
            && hit.Rigidbody is null
            && SlopeOf(hit.Normal) > slopeLimit;
    }

    /// <summary>
    /// End-sphere centres of the body for sideways sweeps: the lower one at stepping height, so ground and ledges the
    /// body can climb never count, the upper one near the top of the capsule.
    /// </summary>
    private (Vector3 Bottom, Vector3 Top) SweepPoints()
    {
        float height = capsule!.Height;
        float topOffset = height * (0.5f + (prone ? 0.4f : 0.45f));
        float bottomOffset = MathF.Min(maxStepHeight, height * 0.5f);
        var feet = Feet;
        return (feet + Vector3.UnitY * bottomOffset, feet + Vector3.UnitY * MathF.Max(bottomOffset, topOffset));
    }

    private void HideWeapon()
    {
        hideWeapon = (holdingBreath && lowerGunForSwim) || (climbing && lowerGunForClimb) || (holdingObject && lowerGunForHold);
        if (hideWeapon && !hideState)
        {
            // A grenade in the hand goes back in the pocket as the gun is lowered.
            if (PlayerWeaponsComponent is { } weapons)
                weapons.pullGrenadeState = weapons.grenadeThrownState = false;
            WeaponBehaviorComponent?.CancelWeaponPull(true);
        }
        hideState = hideWeapon;
    }

    private void TrackFall()
    {
        if (grounded)
            return;
        float height = Feet.Y;
        if (!falling)
        {
            falling = true;
            fallStartLevel = height;
        }
        fallingDistance = fallStartLevel - height;
    }

    private void CheckGround(float now)
    {
        _groundBelow = false;
        if (Physics is not { } physics)
            return;
        var feet = Feet;
        float radius = capsuleCheckRadius * 0.9f;
        var origin = feet + Vector3.UnitY * (radius + GroundCheckLift);
        bool hit = physics.SphereCast(origin, radius, -Vector3.UnitY, out var ground, GroundCheckLift + GroundReach, clipMask, QueryTriggerInteraction.Ignore);
        _groundBelow = hit;
        if (hit)
            _groundHeight = ground.Point.Y;

        bool wasGrounded = grounded;
        if (hit || climbing || swimming)
            grounded = true;
        else if (now - lastStepTime > 0.3f)
            grounded = false;
        if (wasGrounded && !grounded)
            airTime = now;

        string surface = inWater ? SurfaceTags.Water : hit ? ground.GameObject.Tag : "";
        if (FootstepsComponent is not null)
        {
            FootstepsComponent.groundTag = surface;
            landfx = FootstepsComponent.LandingSound;
        }
        rayTooSteep = !inWater && SteepUnderfoot(physics);
    }

    /// <summary>Ground under the body steeper than the slope limit, unless the ground just ahead rises to a walkable tread.</summary>
    private bool SteepUnderfoot(PhysicsWorld physics)
    {
        var centre = Feet + Vector3.UnitY * (capsule!.Height * 0.5f);
        if (!physics.Raycast(centre, -Vector3.UnitY, out var below, rayCastHeight, clipMask, QueryTriggerInteraction.Ignore)
            || SlopeOf(below.Normal) <= slopeLimit)
            return false;
        var ahead = new Vector3(moveDirection.X, 0f, moveDirection.Z);
        if (ahead.LengthSquared() < 1e-4f)
            return true;
        var probe = centre + Vector3.Normalize(ahead) * capsule.Radius;
        return !(physics.Raycast(probe, -Vector3.UnitY, out var front, rayCastHeight, clipMask, QueryTriggerInteraction.Ignore)
            && front.Point.Y > below.Point.Y && SlopeOf(front.Normal) <= slopeLimit);
    }

    private void Land(float now)
    {
        if (!grounded || !falling)
            return;
        float drop = fallStartLevel - (_groundBelow ? _groundHeight : Feet.Y);
        fallingDistance = 0f;
        landStartTime = now;
        if (drop > 2f && !inWater)
        {
            PlayAtCamera(landfx);
            landState = true;
            cameraAnimator?.SetTrigger("CamLand");
        }
        if (drop > fallDamageThreshold && !inWater)
            CalculateFallingDamage(drop);
        falling = false;
    }

    private void Move(InputControl input, float now, float verticalSpeedAmt)
    {
        if (!CanSteer || !(grounded || climbing || swimming || now < airTime + SteerGraceSeconds))
            return;
        float scale = speed * speedAmtX * speedAmtY * crouchSpeedAmt * proneSpeedAmt * zoomSpeedAmt;
        var local = new Vector3(inputXSmoothed * limitStrafeSpeed, 0f, -inputYSmoothed * limitStrafeSpeed);
        moveDirection = Transform.TransformDirection(local) * scale;
        if (capsuleTooSteep && rayTooSteep && !climbing && !inWater)
            return;

        float limit = maxVelocityChange;
        var change = moveDirection - velocity;
        change.X = Math.Clamp(change.X, -limit, limit);
        change.Z = Math.Clamp(change.Z, -limit, limit);
        change.Y = 0f;
        if (climbing)
            change.Y = ClimbSpeed(input, verticalSpeedAmt) - velocity.Y;
        else if (swimming && !jumping)
            change.Y = verticalSpeedAmt - velocity.Y;
        velocityChange = change;
        _body!.AddForce(change, ForceMode.VelocityChange);
    }

    /// <summary>Vertical speed on a ladder: from the view while pushing toward it, else from the jump and crouch controls.</summary>
    private float ClimbSpeed(InputControl input, float verticalSpeedAmt)
    {
        if (inputY > 0.1f)
            return verticalSpeedAmt;
        if (input.jumpHold)
        {
            inputY = 1f;
            return 0.75f * climbSpeed;
        }
        if (input.crouchHold)
        {
            inputY = -1f;
            return -0.75f * climbSpeed;
        }
        return 0f;
    }

    private void AddExtraGravity(InputControl input, float dt)
    {
        var body = _body!;
        body.UseGravity = !climbing && !swimming;
        if (!swimming && !climbing && ((!crouched && !prone) || !grounded))
            body.AddForce((Physics?.Gravity ?? Vector3.Zero) * body.Mass);
        if (swimming)
        {
            float target = input.jumpHold && belowWater ? 3f : input.crouchHold ? -3f : belowWater ? -0.2f : 0f;
            swimmingVerticalSpeed = Approach(swimmingVerticalSpeed, target, 4f * dt);
            // Coming up stops as the head breaks the surface; a swimmer does not shoot out of the water.
            if (!belowWater)
                swimmingVerticalSpeed = MathF.Min(swimmingVerticalSpeed, 0f);
            body.AddForce(Vector3.UnitY * swimmingVerticalSpeed, ForceMode.VelocityChange);
        }
        var v = body.Velocity;
        if (v.Y > verticalSpeedLimit)
            body.Velocity = v with { Y = verticalSpeedLimit };
    }

    /// <summary>Degrees between a surface and level ground.</summary>
    private static float SlopeOf(Vector3 normal) => MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)) * (180f / MathF.PI);
}
