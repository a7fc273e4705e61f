using Dustline.Platform.Core;

namespace Dustline.Game.Presentation;

/// <summary>Shows the team-deathmatch loading screen when its object is shown.</summary>
public sealed class active_tdm_loading : Behaviour
{
    public GameObject? TDMLoading;

    protected override void OnEnable() => TDMLoading?.SetActive(true);
}
