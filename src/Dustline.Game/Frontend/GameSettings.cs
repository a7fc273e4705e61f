using Dustline.Platform.Storage;

namespace Dustline.Game.Frontend;

/// <summary>
/// The player's settings, kept in saved progress beside the game's own keys. Every default leaves the game as
/// it plays without a settings screen: full volumes, the normal look speed, the camera's own field of view,
/// the window as it was opened and normal soldiers.
/// </summary>
public static class GameSettings
{
    public const string SoldierDifficultyKey = "SoldierDifficulty";
    public const string FullscreenKey = "Fullscreen";

    /// <summary>Window width and height in pixels; absent while the player has not chosen a size.</summary>
    public const string WindowWidthKey = "WindowWidth";
    public const string WindowHeightKey = "WindowHeight";

    /// <summary>The match camera's field of view when nothing is set.</summary>
    public const int DefaultFieldOfView = 65;

    public static readonly NumberSetting LookSensitivity = new(SavedProgress.LookSensitivity, "Mouse sensitivity", 20, 300, 100, 10, "%");
    public static readonly NumberSetting AimSensitivity = new("AimSensitivity", "Aiming sensitivity", 20, 200, 100, 10, "%");
    public static readonly NumberSetting FieldOfView = new("FieldOfView", "Field of view", 50, 100, DefaultFieldOfView, 5, "°");
    public static readonly NumberSetting MasterVolume = new("MasterVolume", "Master volume", 0, 100, 100, 10, "%");
    public static readonly NumberSetting MusicVolume = new("MusicVolume", "Music volume", 0, 100, 100, 10, "%");
    public static readonly NumberSetting EffectsVolume = new("EffectsVolume", "Effects volume", 0, 100, 100, 10, "%");
    public static readonly NumberSetting RenderScale = new("RenderScale", "Render scale", 50, 100, 100, 10, "%");

    /// <summary>The window sizes offered, smallest first.</summary>
    public static readonly WindowSize[] WindowSizes = [new(1280, 720), new(1600, 900), new(1920, 1080), new(2560, 1440)];

    public static SoldierDifficulty Difficulty(PreferenceStore prefs)
    {
        int value = prefs.GetInt(SoldierDifficultyKey, (int)SoldierDifficulty.Normal);
        return Enum.IsDefined((SoldierDifficulty)value) ? (SoldierDifficulty)value : SoldierDifficulty.Normal;
    }

    public static void SetDifficulty(PreferenceStore prefs, SoldierDifficulty difficulty) => prefs.SetInt(SoldierDifficultyKey, (int)difficulty);

    public static bool InvertY(PreferenceStore prefs) => prefs.GetInt(SavedProgress.InvertLookY) == 1;

    public static bool Fullscreen(PreferenceStore prefs) => prefs.GetInt(FullscreenKey) == 1;

    /// <summary>The chosen window size, or none while the window keeps the size it was opened with.</summary>
    public static WindowSize? ChosenWindowSize(PreferenceStore prefs)
    {
        int w = prefs.GetInt(WindowWidthKey), h = prefs.GetInt(WindowHeightKey);
        return w > 0 && h > 0 ? new WindowSize(w, h) : null;
    }
}
