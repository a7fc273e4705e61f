using Dustline.Platform.Core;

namespace Dustline.Game.Frontend;

/// <summary>Shows the coin balance on its own label (if it has one) whenever it is enabled.</summary>
public sealed class set_coins : Behaviour
{
    protected override void OnEnable() => CoinLabel.Refresh(this);
}
