namespace Dustline.Platform.Storage;

public static class DataFolder
{
    /// <summary>
    /// The user's data folder for Dustline: ~/.local/share/Dustline on Linux (or under $XDG_DATA_HOME),
    /// %LOCALAPPDATA%\Dustline on Windows. Not created here; the store creates it when it opens.
    /// </summary>
    public static string Default => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Dustline");
}
