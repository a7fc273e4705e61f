namespace Dustline.Platform.Services;

/// <summary>What the game asks of the operating system.</summary>
public interface IOperatingSystem
{
    /// <summary>Opens an absolute http or https address in the system browser; anything else is refused. True when handed over.</summary>
    bool OpenUrl(string address);

    /// <summary>Asks the host to end the game after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>While set, the backend keeps the screen from blanking.</summary>
    bool KeepScreenAwake { get; set; }

    string ProductName { get; }

    DevicePlatform Platform { get; }
}
