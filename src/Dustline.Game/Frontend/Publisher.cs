namespace Dustline.Game.Frontend;

/// <summary>The publisher account the build is made for; accounts 1 to 4 bring their own policy links.</summary>
public enum Publisher
{
    None,
    Account1,
    Account2,
    Account3,
    Account4,
    Account5,
}
