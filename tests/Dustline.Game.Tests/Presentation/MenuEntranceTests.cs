/*
 * Loads the main menu and samples the profile card's scale after one step, when it must still be
 * below full width, and again half a second later, when it must be exactly one.
 */
using System.Numerics;
using Dustline.Game.Frontend;
using Dustline.Game.Presentation;

namespace Dustline.Game.Tests.Presentation;

public sealed class MenuEntranceTests : GameTest
{
    [Fact]
    public void The_main_menus_panels_grow_into_place_when_the_menu_opens()
    {
        Host.LoadScene(MainMenu.SceneName);
        Host.Step();
        var card = Host.FindAll<ItweeEffectGenerator>().First(e => e.GameObject.Name == "Profile Card").GameObject;
        Assert.True(card.Transform.LocalScale.X < 1f, $"card at {card.Transform.LocalScale}");

        Host.StepSeconds(0.5);

        Assert.Equal(Vector3.One, card.Transform.LocalScale);
    }
}
