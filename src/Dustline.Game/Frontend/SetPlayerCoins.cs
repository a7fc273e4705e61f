using Dustline.Platform.Core;

namespace Dustline.Game.Frontend;

/// <summary>Shows the coin balance on its own label whenever it is enabled.</summary>
public sealed class SetPlayerCoins : Behaviour
{
    protected override void OnEnable() => CoinLabel.Refresh(this);
}
