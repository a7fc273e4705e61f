/*
 * Builds the shop panel and connects its buttons to a ShopHandler on the same layer. Build makes
 * the frame first, then a tab and an empty page in each round of one loop, and last fills the
 * three pages by index. Tab clicks and the video button go to the handler, while closing goes to
 * the action the caller passes in. The layer is returned inactive, so the caller has to activate
 * it to show the shop.
 */
using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Game.Frontend;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>The coin shop as a panel of the menu stack: free coins for a video, how coins are earned, and the way to the guns.</summary>
public static class ShopPanelBuilder
{
    /// <summary>
    /// Page and row widths come from this: 960 - 60 leaves 900, and 560 - 190 gives pages 370 high.
    /// </summary>
    private static readonly Vector2 PanelSize = new(960, 560);

    public static GameObject Build(World world, Transform parent, int order, Action close)
    {
        var layer = FrontUi.Layer(world, parent, "Shop", order);
        layer.GameObject.AddComponent<Animator>();
        layer.GameObject.AddComponent<PanelSwitch>();
        var dim = Ui.Fill(layer.Transform, "Dim");
        dim.AddComponent(new Image { Color = FrontUi.Dim });
        var panel = Entrances.Grow(Ui.Panel(layer.Transform, "Panel", Ui.Centre, Vector2.Zero, PanelSize, FrontUi.DialogColour)).Transform;
        var shop = layer.GameObject.AddComponent<ShopHandler>();
        FrontUi.Title(panel, "SHOP", Ui.TopLeft, new Vector2(30, 18), 36, 200);
        // Set 200 in from the right to clear the DONE button, which takes up 24 to 174 there.
        var balance = FrontUi.CoinCounter(panel, Ui.TopRight, new Vector2(-200, 20));
        balance.GameObject.AddComponent<SetPlayerCoins>();
        FrontUi.Button(panel, "Close", "DONE", Ui.TopRight, new Vector2(-24, 22), new Vector2(150, 48), close, primary: true);
        FrontUi.OnBack(layer.GameObject, close);

        string[] tabs = ["FREE COINS", "EARN COINS", "GUNS"];
        for (int i = 0; i < tabs.Length; i++)
        {
            // A copy for each round, since the click handler runs long after the loop has moved i
            // on to 3.
            int id = i;
            var tab = FrontUi.Button(panel, "Tab " + tabs[i], tabs[i], Ui.TopLeft, new Vector2(30 + i * 250, 90), new Vector2(236, 46), () => shop.onhight(id), fontSize: 20);
            // Child 1 of a tab button is its indicator.
            Ui.Picture(tab.Transform, "Indicator", FrontSprites.Rounded, Ui.Bottom, Vector2.Zero, new Vector2(236, 6), ShopHandler.IndicatorOff);
            // Buttons and pages are added in step, so the id passed to onhight fits both lists.
            // The page contents below count on the same order.
            shop.upper_buttons.Add(tab.GameObject);
            shop.portions.Add(Ui.Panel(panel, "Page " + tabs[i], Ui.TopLeft, new Vector2(30, 160), new Vector2(PanelSize.X - 60, PanelSize.Y - 190)));
        }

        var free = shop.portions[0].Transform;
        Ui.Picture(free, "Coin", FrontSprites.Coin, Ui.Top, new Vector2(0, 20), new Vector2(120, 120));
        // The amount is read from the handler's constant, so the offer changes along with it.
        Ui.Text(free, "Offer", "+" + Numbers.Text(ShopHandler.RewardCoins) + " COINS", Ui.Top, new Vector2(0, 150), new Vector2(600, 60), 48, TextAlignment.Center, Ui.Accent);
        Ui.Text(free, "How", "Watch a short video to the end and the coins are yours.", Ui.Top, new Vector2(0, 214), new Vector2(700, 30), 22);
        FrontUi.Button(free, "Watch Video", "WATCH VIDEO", Ui.Top, new Vector2(0, 266), new Vector2(320, 64), shop.WatchVideoButtonPressed, primary: true, fontSize: 28);

        var earn = shop.portions[1].Transform;
        string[] ways =
        [
            "Every enemy you kill in a mission pays coins.",
            "Winning a mission counts its reward into your purse.",
            "A team deathmatch pays for the win, and a little for the loss.",
            "Some mission wins give grenades or a free gun.",
        ];
        for (int i = 0; i < ways.Length; i++)
        {
            // Rows are 64 high and 76 apart, leaving gaps of 12. The fourth starts at 228 and ends
            // at 292, within the page's 370; a fifth would end at 368.
            var row = Ui.Panel(earn, "Way " + i, Ui.TopLeft, new Vector2(0, i * 76), new Vector2(PanelSize.X - 60, 64), Ui.PanelColour);
            Ui.Picture(row.Transform, "Coin", FrontSprites.Coin, Ui.MiddleLeft, new Vector2(14, 0), new Vector2(40, 40));
            Ui.Text(row.Transform, "Text", ways[i], Ui.MiddleLeft, new Vector2(70, 0), new Vector2(780, 40), 22, TextAlignment.Left);
        }

        var guns = shop.portions[2].Transform;
        Ui.Text(guns, "Text", "Thirteen guns, from the pistol to the 784i Army Rifle. Buy them with coins in the armory.",
            Ui.Top, new Vector2(0, 60), new Vector2(760, 70), 24, TextAlignment.Center);
        // Leaves for another scene directly from the click, without going through the handler or
        // the close action.
        FrontUi.Button(guns, "Armory", "OPEN THE ARMORY", Ui.Top, new Vector2(0, 170), new Vector2(360, 64),
            () => world.Scenes.LoadScene(GunSelectionManager.SceneName), primary: true, fontSize: 26);

        layer.GameObject.SetActive(false);
        return layer.GameObject;
    }
}
