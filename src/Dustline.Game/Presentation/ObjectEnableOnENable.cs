using Dustline.Platform.Core;

namespace Dustline.Game.Presentation;

/// <summary>Shows another object whenever its own object is shown.</summary>
public sealed class ObjectEnableOnENable : Behaviour
{
    public GameObject? obj;

    protected override void OnEnable() => obj?.SetActive(true);
}
