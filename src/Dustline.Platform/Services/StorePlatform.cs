namespace Dustline.Platform.Services;

/// <summary>The store the ad service reports installs and rewards for.</summary>
public enum StorePlatform
{
    Desktop,
    GooglePlay,
    AppStore,
}
