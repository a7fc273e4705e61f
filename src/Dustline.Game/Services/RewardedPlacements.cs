namespace Dustline.Game.Services;

/// <summary>The named ad locations, in the order every rewarded-video request asks for them.</summary>
public static class RewardedPlacements
{
    public const string MainMenu = "main-menu";
    public const string SelectionScene = "selection-scene";
    public const string OnPause = "on-pause";
    public const string OnFailure = "on-failure";
    public const string OnSuccess = "on-success";

    public static readonly string[] InRequestOrder = [MainMenu, SelectionScene, OnPause, OnFailure, OnSuccess];
}
