using Dustline.Platform.Hosting;

namespace Dustline.Game.Tests;

/// <summary>A headless game in a fresh data folder, removed afterwards.</summary>
public abstract class GameTest : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "dustline-game-" + Guid.NewGuid().ToString("N"));
    private GameHost? _host;

    protected GameHost Host => _host ??= GameBoot.CreateHeadless(new GameHostOptions(_dataDir));

    /// <summary>Steps frames until the condition holds; fails after <paramref name="maxSeconds"/> of frames.</summary>
    protected void StepUntil(Func<bool> condition, double maxSeconds = 30)
    {
        int frames = (int)(maxSeconds / Host.Options.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return;
            Host.Step();
        }
        Assert.True(condition(), $"not reached within {maxSeconds} s");
    }

    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
