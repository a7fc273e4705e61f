namespace Dustline.Game.Frontend;

/// <summary>Keys of the saved progress, exactly as stored.</summary>
public static class SavedProgress
{
    public const string SelectedModeIs = "SelectedModeIs";
    public const string CurrentMap = "CurrentMap";
    public const string CurrentLevel = "CurrentLevel";
}
