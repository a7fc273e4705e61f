namespace Dustline.Platform.Services;

/// <summary>What the game hands the ad service when it starts it. The key never appears in text made from it.</summary>
public sealed record AdInitOptions(string AppKey, bool DevelopmentMode, bool UserConsent, StorePlatform Store)
{
    public override string ToString() =>
        $"AdInitOptions {{ AppKey = (hidden), DevelopmentMode = {DevelopmentMode}, UserConsent = {UserConsent}, Store = {Store} }}";
}
