/*
 * Samples the world's Controls once per Update and publishes the result as public fields. Start
 * finds the FPSPlayer on the same object and the Controls service; if either is missing, or the
 * player is restarting, Update clears fireHold and returns. Otherwise it merges buttons and sticks
 * into the move and look values, turns trigger and d-pad axes into flags, and copies the remaining
 * buttons. The d-pad has no press event of its own, so Dpad remembers the previous frame in the
 * xbdp fields.
 */
using System.Numerics;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.Input;

namespace Dustline.Game.Combat.Player;

/// <summary>
/// Turns the named controls into the plain per-frame flags and values that movement, vitals and weapons read;
/// nothing else in combat reads the controls. It runs first in the frame, the player's frame logic next (auto-shoot
/// may set <see cref="fireHold"/>), the weapons after both, so they see the flag the frame logic left.
/// </summary>
[ExecutionOrder(CombatOrder.Input)]
public sealed class InputControl : Behaviour, IUpdatable
{
    /// <summary>
    /// An analog trigger counts as held only above this pull, so a slight resting offset does not
    /// fire or zoom.
    /// </summary>
    private const float TriggerThreshold = 0.1f;

    public FPSPlayer? FPSPlayerComponent;
    public bool fireHold, firePress, reloadPress, fireModePress;
    public bool jumpHold, jumpPress, crouchHold, proneHold, sprintHold;
    public bool zoomHold, zoomPress, leanLeftHold, leanRightHold;
    public bool useHold, usePress, usePressUp;
    public bool toggleCameraHold, toggleCameraDown, grenadeHold;
    public bool deadzonePress, meleePress, flashlightPress, holsterPress, dropPress, bulletTimePress;
    public bool moveHold, movePress, throwHold;
    public bool helpPress, menuPress, pausePress;
    public bool selectNextPress, selectPrevPress, selectGrenPress;
    public bool selectWeap1Press, selectWeap2Press, selectWeap3Press, selectWeap4Press, selectWeap5Press;
    public bool selectWeap6Press, selectWeap7Press, selectWeap8Press, selectWeap9Press, selectWeap0Press;
    public float mouseWheel;
    public bool leftHold, rightHold, forwardHold, backHold;
    public float moveXButton, moveYButton;
    public Animator? crossHair;
    /// <summary>
    /// Stick deflection below this length is ignored. It must stay under 1, because DeadZone
    /// divides by 1 - deadzone.
    /// </summary>
    public float deadzone = 0.2f;
    public Vector2 moveInput, lookInput;
    public float moveX, moveY, lookX, lookY;
    public bool xboxDpadLeftHold, xboxDpadRightHold, xboxDpadUpHold, xboxDpadDownHold;
    public bool xboxDpadLeftPress, xboxDpadRightPress, xboxDpadUpPress, xboxDpadDownPress;
    /// <summary>
    /// Whether each d-pad direction was already held in the last frame; Dpad reads and updates
    /// these.
    /// </summary>
    public bool xbdpLstate, xbdpRstate, xbdpUstate, xbdpDstate;

    private Controls? _controls;

    protected override void Start()
    {
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        _controls = World.Services.Find<Controls>();
    }

    public void Update()
    {
        if (FPSPlayerComponent is null || FPSPlayerComponent.restarting || _controls is not { } c)
        {
            // Releases a held trigger, so the weapon does not go on firing while input is
            // suspended.
            fireHold = false;
            return;
        }

        leftHold = c.GetButton("Left");
        rightHold = c.GetButton("Right");
        forwardHold = c.GetButton("Forward");
        backHold = c.GetButton("Back");
        moveXButton = Digital(rightHold, leftHold);
        moveYButton = Digital(forwardHold, backHold);

        moveInput = DeadZone(new Vector2(c.GetAxis("Joystick Move X"), c.GetAxis("Joystick Move Y")));
        // Equals 1 at 60 frames per second and 2 at 30, so the stick turns the view by about the
        // same amount per second at either rate.
        float smoothed = Time.SmoothDeltaTime * 60f;
        float lx = c.GetAxis("Joystick Look X"), ly = c.GetAxis("Joystick Look Y");
        // Multiplying by the absolute value squares the deflection but keeps its sign: 0.5 becomes
        // 0.25 and -0.5 becomes -0.25. Small movements aim finely, while full deflection keeps its
        // full effect.
        lookInput = DeadZone(new Vector2(lx * MathF.Abs(lx) * smoothed, ly * MathF.Abs(ly) * smoothed));

        // Key and stick add up, so the sum needs a limit: 1 from the key and 0.6 from the stick
        // give 1.6, cut to 1. Each axis is limited alone, so two keys together give (1, 1), which
        // is longer than 1.
        moveX = Math.Clamp(moveXButton + moveInput.X, -1f, 1f);
        moveY = Math.Clamp(moveYButton + moveInput.Y, -1f, 1f);
        // The mouse is added as it is; the frame-time factor and the squaring apply to the stick
        // only.
        lookX = c.GetAxis("Mouse X") + lookInput.X;
        lookY = c.GetAxis("Mouse Y") + lookInput.Y;
        fireHold = c.GetButton("Fire") || c.GetAxis("Xbox R Trigger") > TriggerThreshold;
        zoomHold = c.GetButton("Zoom") || c.GetAxis("Xbox L Trigger") > TriggerThreshold;

        // A positive value means right here, and up in the next call, so the argument order
        // decides which flags belong to which sign.
        Dpad(c.GetAxis("Xbox Dpad X"), ref xboxDpadRightHold, ref xboxDpadLeftHold, ref xboxDpadRightPress, ref xboxDpadLeftPress, ref xbdpRstate, ref xbdpLstate);
        Dpad(c.GetAxis("Xbox Dpad Y"), ref xboxDpadUpHold, ref xboxDpadDownHold, ref xboxDpadUpPress, ref xboxDpadDownPress, ref xbdpUstate, ref xbdpDstate);

        firePress = c.GetButtonDown("Fire");
        reloadPress = c.GetButtonDown("Reload");
        fireModePress = c.GetButtonDown("Fire Mode");
        jumpHold = c.GetButton("Jump");
        jumpPress = c.GetButtonDown("Jump");
        crouchHold = c.GetButton("Crouch");
        proneHold = c.GetButton("Prone");
        sprintHold = c.GetButton("Sprint");
        zoomPress = c.GetButtonDown("Zoom");
        leanLeftHold = c.GetButton("Lean Left");
        leanRightHold = c.GetButton("Lean Right");
        useHold = c.GetButton("Use");
        usePress = c.GetButtonDown("Use");
        usePressUp = c.GetButtonUp("Use");
        toggleCameraHold = c.GetButton("Toggle Camera");
        toggleCameraDown = c.GetButtonDown("Toggle Camera");
        grenadeHold = c.GetButton("Throw Grenade");
        deadzonePress = c.GetButtonDown("Toggle Deadzone Aiming");
        meleePress = c.GetButtonDown("Melee Attack");
        flashlightPress = c.GetButtonDown("Toggle Flashlight");
        holsterPress = c.GetButtonDown("Holster Weapon");
        dropPress = c.GetButtonDown("Drop Weapon");
        bulletTimePress = c.GetButtonDown("Bullet Time");
        helpPress = c.GetButtonDown("Help");
        menuPress = c.GetButtonDown("Main Menu");
        pausePress = c.GetButtonDown("Pause");
        selectNextPress = c.GetButtonDown("Select Next Weapon");
        selectPrevPress = c.GetButtonDown("Select Previous Weapon");
        selectGrenPress = c.GetButtonDown("Select Next Grenade");
        selectWeap1Press = c.GetButtonDown("Select Weapon 1");
        selectWeap2Press = c.GetButtonDown("Select Weapon 2");
        selectWeap3Press = c.GetButtonDown("Select Weapon 3");
        selectWeap4Press = c.GetButtonDown("Select Weapon 4");
        selectWeap5Press = c.GetButtonDown("Select Weapon 5");
        selectWeap6Press = c.GetButtonDown("Select Weapon 6");
        selectWeap7Press = c.GetButtonDown("Select Weapon 7");
        selectWeap8Press = c.GetButtonDown("Select Weapon 8");
        selectWeap9Press = c.GetButtonDown("Select Weapon 9");
        selectWeap0Press = c.GetButtonDown("Select Weapon 0");
        mouseWheel = c.GetAxis("Mouse Scroll Wheel");

        // Comparing with exactly 0 works because Digital returns a plain 0 and DeadZone returns a
        // zero vector for a stick near its centre. A slightly drifting stick therefore does not
        // start the walk animation.
        crossHair?.SetBool("isWalk", moveX != 0f || moveY != 0f);
    }

    /// <summary>+1 for the positive button alone, −1 for the negative alone, 0 for both or neither.</summary>
    private static float Digital(bool positive, bool negative) => positive == negative ? 0f : positive ? 1f : -1f;

    /// <summary>A radial dead zone, rescaled so movement starts from 0 at its edge and reaches 1 at full deflection.</summary>
    private Vector2 DeadZone(Vector2 v)
    {
        float length = v.Length();
        // The second test matters when deadzone is 0: a centred stick would pass the first one,
        // and dividing by its length would give NaN.
        if (length < deadzone || length == 0f)
            return Vector2.Zero;
        // The first factor is the direction, the second the new length. With a dead zone of 0.2, a
        // deflection of 0.6 gives 0.4 / 0.8 = 0.5, and 1 gives 1.
        return v / length * ((length - deadzone) / (1f - deadzone));
    }

    /// <summary>One d-pad axis: the hold follows the sign, the press only in the first frame of a hold.</summary>
    private static void Dpad(float value, ref bool posHold, ref bool negHold, ref bool posPress, ref bool negPress, ref bool posState, ref bool negState)
    {
        if (value > 0f)
        {
            posHold = true;
            negHold = false;
            // Must read posState before the next line sets it. Over the values 0, 1, 1 the press
            // is false, true, false, while the hold stays true from the second frame on.
            posPress = !posState;
            posState = true;
            negState = false;
            negPress = false;
        }
        else if (value < 0f)
        {
            negHold = true;
            posHold = false;
            negPress = !negState;
            // Setting this state and clearing the opposite one makes a direct flip from one side
            // to the other count as a new press, even without a frame at 0 between them.
            negState = true;
            posState = false;
            posPress = false;
        }
        else
        {
            // Clearing the states at rest is what lets the next push in the same direction count
            // as a press again.
            posHold = negHold = posPress = negPress = posState = negState = false;
        }
    }
}
