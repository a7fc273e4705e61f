namespace Dustline.Game.Frontend;

/// <summary>A window size in pixels, as the settings screen offers it.</summary>
public readonly record struct WindowSize(int Width, int Height);
