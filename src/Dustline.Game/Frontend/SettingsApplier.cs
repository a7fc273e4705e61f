using Dustline.Game.Combat.Movement;
using Dustline.Game.Combat.Weapons;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.Storage;

namespace Dustline.Game.Frontend;

/// <summary>
/// Puts the saved settings into effect: volumes, the window, the look and the field of view of a player in
/// the scene. Placed in every scene, it applies them when the scene starts; the settings screen calls
/// <see cref="Apply(World)"/> after every change, so a change shows at once.
/// </summary>
public sealed class SettingsApplier : Behaviour
{
    // One frame late, so the player's own components have read their defaults first.
    protected override void Start() => Invoke(ApplyNow, 0f);

    private void ApplyNow() => Apply(World);

    public static void Apply(World world)
    {
        if (world.Services.Find<PreferenceStore>() is not { } prefs)
            return;
        var audio = AudioSystem.Of(world);
        audio.MasterVolume = GameSettings.MasterVolume.Read(prefs) / 100f;
        audio.MusicVolume = GameSettings.MusicVolume.Read(prefs) / 100f;
        audio.EffectsVolume = GameSettings.EffectsVolume.Read(prefs) / 100f;
        if (world.Services.Find<DisplaySettings>() is { } display)
        {
            // Until the player picks a window, it stays as the command line opened it.
            var size = GameSettings.ChosenWindowSize(prefs);
            if (size is not null || prefs.HasKey(GameSettings.FullscreenKey))
                display.RequestWindow(size?.Width ?? display.Width, size?.Height ?? display.Height, GameSettings.Fullscreen(prefs));
            display.RequestRenderScale(GameSettings.RenderScale.Read(prefs) / 100f);
        }
        float sensitivity = SmoothMouseLook.DefaultSensitivity * GameSettings.LookSensitivity.Read(prefs) / 100f;
        float aim = GameSettings.AimSensitivity.Read(prefs) / 100f;
        bool invert = GameSettings.InvertY(prefs);
        foreach (var look in world.FindObjectsOfType<SmoothMouseLook>())
            (look.sensitivity, look.aimSensitivity, look.invertY) = (sensitivity, aim, invert);
        float fov = GameSettings.FieldOfView.Read(prefs);
        foreach (var sights in world.FindObjectsOfType<Ironsights>())
            sights.defaultFov = fov;
    }
}
