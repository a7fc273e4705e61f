/*
 * Edits the player profile on the main menu and checks what is stored and shown. OpenProfile
 * relies on an unvisited menu opening on the profile, so no test here marks the first visit as
 * done. Text is either set on the field directly or sent through the UI input; only the second way
 * goes through the typing rules. Done closes the profile, after which the stored name is compared
 * with the labels.
 */
using Dustline.Game.Frontend;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Frontend;

public sealed class ProfileTests : FrontendTest
{
    private ProfileSettings OpenProfile()
    {
        Open(MainMenu.SceneName);
        var profile = Host.Find<ProfileSettings>()!;
        Assert.True(profile.IsActiveAndEnabled, "a new player starts on the profile");
        return profile;
    }

    /// <summary>
    /// Three spaces are replaced by a default name, but four are kept as typed: the rule covers
    /// blanks of up to three characters, not blank names in general.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(" ", true)]
    [InlineData("  ", true)]
    [InlineData("   ", true)]
    [InlineData("    ", false)]
    [InlineData("Sandstorm", false)]
    public void A_blank_name_of_up_to_three_spaces_becomes_one_of_the_four_defaults_on_closing(string typed, bool replaced)
    {
        var profile = OpenProfile();
        profile.playerNameIF!.Text = typed;

        Press("Done");

        string stored = Host.Prefs.GetString("PlayerName");
        if (replaced)
            Assert.Contains(stored, ProfileSettings.DefaultNames);
        else
            Assert.Equal(typed, stored);
        // Comparing with the stored name works whichever default was picked.
        Assert.Equal(stored, profile.PlayerNameTag!.Text);
    }

    [Fact]
    public void The_name_field_takes_typing_and_paste_up_to_twenty_characters_refuses_control_characters_and_backspaces()
    {
        var profile = OpenProfile();
        var field = profile.playerNameIF!;
        var ui = UIRoot.Of(Host.World).Input;
        // Typing goes in as the profile opens, without a click on the field first.
        Assert.Same(field, ui.Focused);

        // The two control characters are dropped, leaving three letters.
        ui.Type("Ma\u0007x\n");
        Assert.Equal("Max", field.Text);
        Assert.Equal("3/20", profile.IFLengthCounter!.Text);
        // The paste has 36 characters; added to the three present it would make 39, so it is cut
        // at 20.
        ui.Type(" the pasted name that goes on and on");
        Assert.Equal(20, field.Text.Length);
        ui.Press(EditKey.Backspace);
        Assert.Equal(19, field.Text.Length);
        Assert.Equal("19/20", profile.IFLengthCounter.Text);

        field.Text = "";
        // Setting Text from code does not update the counter, which still shows the last typed
        // length.
        Assert.Equal("19/20", profile.IFLengthCounter.Text);
    }

    [Fact]
    public void Choosing_an_avatar_stores_it_and_the_menu_card_shows_it_with_the_name_once_the_profile_closes()
    {
        var profile = OpenProfile();
        Press("Avatar 4");
        profile.playerNameIF!.Text = "Kestrel";
        Press("Done");

        Assert.Equal(4, Int("Avatar"));
        var card = Host.Find<AvatarEnable>()!;
        Assert.Equal("Kestrel", card.PlayerName!.Text);
        var shown = Enumerable.Range(0, card.Transform.ChildCount).Where(i => card.Transform.GetChild(i).GameObject.ActiveSelf).ToArray();
        // Child 4 is the chosen avatar. The card's last child is shown as well, and the other
        // avatars must be off.
        Assert.Equal([4, card.Transform.ChildCount - 1], shown);
    }

    [Fact]
    public void The_profile_shows_lifetime_kills_headshots_and_coins()
    {
        Host.Prefs.SetInt("TotalKills", 321);
        Host.Prefs.SetInt("TotalHeadshots", 45);
        Host.Prefs.SetInt("Coins", 999);
        var profile = OpenProfile();
        Assert.Equal(("321", "45", "999"), (profile.killsText!.Text, profile.headhsotsText!.Text, profile.currentCoinsText!.Text));
    }
}
