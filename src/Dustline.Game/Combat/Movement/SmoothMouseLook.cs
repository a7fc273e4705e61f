using Dustline.Game.Combat.Player;
using Dustline.Game.Frontend;
using Dustline.Platform.Core;
using Dustline.Platform.Storage;

namespace Dustline.Game.Combat.Movement;

/// <summary>
/// The view rotation, on the camera's parent: the look input turns the player's body about the vertical (yaw) and
/// tilts this object up and down (pitch), so the camera itself keeps only the kicks of hits and recoil. Sensitivity
/// and inverted vertical look come from saved progress.
/// </summary>
[ExecutionOrder(CombatOrder.Look)]
public sealed class SmoothMouseLook : Behaviour, IUpdatable
{
    /// <summary>Degrees turned per unit of look input (ten pixels of mouse, or one frame of a full stick).</summary>
    public const float DefaultSensitivity = 1f;

    public InputControl? InputComponent;

    /// <summary>The object turned left and right; the player's body.</summary>
    public Transform? bodyTransform;

    public float sensitivity = DefaultSensitivity;

    /// <summary>Scales the sensitivity while the player aims down the sights.</summary>
    public float aimSensitivity = 1f;

    public bool invertY;
    public float minimumY = -85f;
    public float maximumY = 85f;

    /// <summary>Current yaw and pitch in degrees; pitch is positive looking up.</summary>
    public float rotationX, rotationY;

    /// <summary>Dead-zone aiming, kept current by the weapon pivot; the crosshair placement reads it.</summary>
    public bool dzAiming;

    /// <summary>
    /// Degrees the recoil has raised the view (positive looks up) and turned it (positive turns right) since the last
    /// frame; the look takes them over, so the climb lasts.
    /// </summary>
    public float viewClimbPitch, viewClimbYaw;

    protected override void Start()
    {
        bodyTransform ??= Transform.Parent;
        InputComponent ??= bodyTransform?.GetComponent<InputControl>();
        if (World.Services.Find<PreferenceStore>() is { } prefs)
        {
            int percent = prefs.GetInt(SavedProgress.LookSensitivity);
            sensitivity = DefaultSensitivity * (percent > 0 ? percent : 100) / 100f;
            invertY = prefs.GetInt(SavedProgress.InvertLookY) == 1;
            aimSensitivity = GameSettings.AimSensitivity.Read(prefs) / 100f;
        }
        rotationX = bodyTransform?.EulerAngles.Y ?? 0f;
        rotationY = Rotations.Signed(Transform.LocalEulerAngles.X);
    }

    public void Update()
    {
        // A paused game keeps the view where it was.
        if (InputComponent is not { } input || bodyTransform is null || Time.TimeScale == 0f)
            return;
        float turn = sensitivity * (FPSPlayer.instance is { zoomed: true } ? aimSensitivity : 1f);
        rotationX = Rotations.Wrap(rotationX - input.lookX * turn - viewClimbYaw);
        float up = input.lookY * turn * (invertY ? -1f : 1f);
        rotationY = Math.Clamp(rotationY + up + viewClimbPitch, minimumY, maximumY);
        viewClimbPitch = viewClimbYaw = 0f;
        bodyTransform.Rotation = Rotations.FromEuler(0f, rotationX, 0f);
        Transform.LocalRotation = Rotations.FromEuler(rotationY, 0f, 0f);
    }
}
