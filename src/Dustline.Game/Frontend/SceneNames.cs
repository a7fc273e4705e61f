namespace Dustline.Game.Frontend;

/// <summary>The two gameplay maps as the front end loads them by name.</summary>
public static class SceneNames
{
    public const string Turkeylow = "Turkeylow";
    public const string SandEnv = "SandEnv";
}
