namespace Dustline.Platform.Hosting;

/// <summary>Where saved progress lives, the gameplay seed, and the real length of one headless frame.</summary>
public sealed record GameHostOptions(string DataDir, int Seed = 1, double FrameSeconds = 1.0 / 60);
