namespace Dustline.Game.Frontend;

/// <summary>The web sites of the publisher accounts that carry built-in policy pages (reserved names: nothing is published yet).</summary>
public static class PublisherSites
{
    public const string PrivacyPage = "/privacy-policy.htm";
    public const string TermsPage = "/terms-of-use.htm";

    private static readonly Dictionary<Publisher, string> Sites = new()
    {
        [Publisher.Account1] = "https://dustline.example",
        [Publisher.Account2] = "https://games.dustline.example",
        [Publisher.Account3] = "https://studio.dustline.example",
        [Publisher.Account4] = "https://play.dustline.example",
    };

    public static string? SiteOf(Publisher account) => Sites.GetValueOrDefault(account);
}
