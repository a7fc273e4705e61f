/*
 * Builds the main menu scene under one root that carries MainMenu for the button actions and
 * MenuManager for moving between panels. Shop and settings go through the manager, opened with
 * GoToMenu and closed with GoBack, while the profile and exit dialogs are simply switched active
 * over the main layer. Each panel or dialog is built before the button that opens it, since the
 * click handlers capture the finished object. The corner fix comes last so that it covers the
 * whole tree.
 */
using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Game.Frontend;
using Dustline.Game.Services;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>
/// The main menu: profile card and coins along the top, the title on the left, the buttons on the right; the
/// profile, exit and loading dialogs over it; the shop and the settings as panels of the menu stack.
/// </summary>
public static class MainMenuSceneBuilder
{
    private static readonly Vector2 ButtonSize = new(360, 58);

    public static void Build(World world)
    {
        Reminders.Ensure(world);
        var root = FrontUi.Screen(world, MainMenu.SceneName);
        world.CreateObject("Ads", root.Transform).AddComponent<AdsManager>();
        FrontUi.Backdrop(world, root.Transform);
        var menu = root.AddComponent<MainMenu>();
        var stack = root.AddComponent<MenuManager>();

        var main = FrontUi.Layer(world, root.Transform, "Main", FrontUi.ScreenOrder);
        main.GameObject.AddComponent<Animator>();
        main.GameObject.AddComponent<PanelSwitch>();
        // The manager starts from this layer, so it must be set before the menu is used.
        stack.m_initialScreen = main.GameObject;
        var m = main.Transform;

        FrontUi.Title(m, "DUSTLINE", Ui.MiddleLeft, new Vector2(80, -60), 92, 620);
        Ui.Text(m, "Subtitle", "Missions  ·  Team deathmatch  ·  Bomb defusal", Ui.MiddleLeft, new Vector2(84, 20), new Vector2(620, 32), 22, TextAlignment.Left, FrontUi.DimText);

        // Built ahead of the profile card, which needs both results: the layer to open and the
        // component that receives the card's name label.
        var (profileLayer, profile) = ProfileDialogBuilder.Build(world, root.Transform);
        menu.profile = profileLayer;
        ProfileCard(m, profile, profileLayer);

        menu.playerCoinsText = FrontUi.CoinCounter(m, Ui.TopRight, new Vector2(-146, 24));
        // Settings and shop sit five orders above the main layer, so they draw over it.
        var settings = SettingsPanelBuilder.Build(world, root.Transform, FrontUi.ScreenOrder + 5);
        settings.onClose = stack.GoBack;
        var shop = ShopPanelBuilder.Build(world, root.Transform, FrontUi.ScreenOrder + 5, stack.GoBack);
        FrontUi.Button(m, "More Coins", "+", Ui.TopRight, new Vector2(-90, 24), new Vector2(48, 52), () => stack.GoToMenu(shop), primary: true, fontSize: 32);
        // Needs a child named "Music" on the root by now; if there is none, MusicButton fails on a
        // null transform.
        MusicButton(m, root.Transform.Find("Music")!);

        // A running height that each button advances inside its own argument list, so the order of
        // these calls is the layout. Play is at -150, then Shop -64, Watch Video 2, Settings 68,
        // the paired row 134 and Exit 200.
        float y = -150;
        var play = FrontUi.Button(m, "Play", "PLAY", Ui.MiddleRight, new Vector2(-80, y), new Vector2(360, 84), menu.PlayButton, primary: true, fontSize: 40);
        FrontUi.Button(m, "Shop", "SHOP", Ui.MiddleRight, new Vector2(-80, y += 86), ButtonSize, () => stack.GoToMenu(shop));
        FrontUi.Button(m, "Watch Video", "WATCH VIDEO  +500", Ui.MiddleRight, new Vector2(-80, y += 66), ButtonSize, menu.ShowRewardedVideo);
        FrontUi.Button(m, "Settings", "SETTINGS", Ui.MiddleRight, new Vector2(-80, y += 66), ButtonSize, () => stack.GoToMenu(settings.GameObject));
        // Shares a row with the next button, which reuses y without advancing it. Two widths of
        // 174 and a gap of 12 make the 360 of a full button, hence x = -80 - 174 - 12 = -266.
        FrontUi.Button(m, "Rate Us", "RATE US", Ui.MiddleRight, new Vector2(-266, y += 66), new Vector2(174, 50), menu.RateUsButton, fontSize: 20);
        FrontUi.Button(m, "More Games", "MORE GAMES", Ui.MiddleRight, new Vector2(-80, y), new Vector2(174, 50), menu.MoreGamesButton, fontSize: 20);
        var exitDialog = ExitDialog(world, root.Transform, menu);
        FrontUi.Button(m, "Exit", "EXIT", Ui.MiddleRight, new Vector2(-80, y += 66), ButtonSize, () => exitDialog.SetActive(true));
        // Back opens the same dialog as the Exit button, so neither leaves the game without
        // asking.
        FrontUi.OnBack(main.GameObject, () => exitDialog.SetActive(true));
        root.GetComponent<MenuFocus>()!.Focus(play);

        menu.dailyreward = DailyReward(m);
        (menu.LoadingDailog, menu.LoadingFiller) = FrontUi.LoadingDialog(world, root.Transform);
        RoundedCorners.Fix(root);
    }

    private static void ProfileCard(Transform m, ProfileSettings profile, GameObject profileLayer)
    {
        var card = Entrances.Grow(Ui.Panel(m, "Profile Card", Ui.TopLeft, new Vector2(24, 24), new Vector2(380, 96), Ui.PanelColour));
        var avatar = Ui.Panel(card.Transform, "Avatar", Ui.MiddleLeft, new Vector2(10, 0), new Vector2(76, 76));
        // The portraits are stacked on one spot, all hidden, in the order of the avatar list. A
        // portrait's child index therefore equals its avatar number, and the frame is added after
        // them to keep it so.
        foreach (var sprite in FrontSprites.Avatars)
            Ui.Picture(avatar.Transform, sprite.Name, sprite, Ui.Centre, Vector2.Zero, new Vector2(76, 76)).GameObject.SetActive(false);
        Ui.Picture(avatar.Transform, "Frame", FrontSprites.FocusRing, Ui.Centre, Vector2.Zero, new Vector2(80, 80));
        var name = Ui.Text(card.Transform, "Player Name", "", Ui.TopLeft, new Vector2(100, 12), new Vector2(270, 34), 26, TextAlignment.Left);
        // The same label goes to this component and, below, to the profile dialog, so a name
        // written by either one appears on the card.
        avatar.AddComponent(new AvatarEnable { PlayerName = name });
        profile.PlayerNameTag = name;
        FrontUi.Button(card.Transform, "Edit Profile", "PROFILE", Ui.BottomLeft, new Vector2(100, -10), new Vector2(140, 36), () => profileLayer.SetActive(true), fontSize: 18);
    }

    private static void MusicButton(Transform m, Transform music)
    {
        // Made with an empty action, because the real handler belongs to a component that can only
        // be added once the button exists. It is subscribed at the end.
        var toggle = Ui.Button(m, "Music", "", Ui.TopRight, new Vector2(-24, 24), new Vector2(56, 52), static () => { });
        var on = Ui.Picture(toggle.Transform, "On", FrontSprites.MusicOn, Ui.Centre, Vector2.Zero, new Vector2(40, 40)).GameObject;
        var off = Ui.Picture(toggle.Transform, "Off", FrontSprites.MusicOff, Ui.Centre, Vector2.Zero, new Vector2(40, 40)).GameObject;
        var component = toggle.GameObject.AddComponent(new music_on_off { OnSp = on, OffSp = off, bgsound = music.GameObject.GetComponent<AudioSource>() });
        toggle.OnClick += component.OnButtonPress;
    }

    /// <summary>
    /// The wording, the three grenades included, is fixed text and not worked out from what is
    /// granted. The ribbon is returned still active.
    /// </summary>
    private static GameObject DailyReward(Transform m)
    {
        var ribbon = Entrances.Grow(Ui.Panel(m, "Daily Reward", Ui.BottomLeft, new Vector2(24, -24), new Vector2(520, 64), Ui.PanelColour), delay: 0.08f);
        Ui.Text(ribbon.Transform, "Caption", "WELCOME BONUS", Ui.TopLeft, new Vector2(18, 8), new Vector2(300, 24), 18, TextAlignment.Left, Ui.Accent);
        Ui.Text(ribbon.Transform, "Text", "Three grenades are waiting in your kit.", Ui.TopLeft, new Vector2(18, 32), new Vector2(490, 26), 18, TextAlignment.Left);
        return ribbon;
    }

    private static GameObject ExitDialog(World world, Transform parent, MainMenu menu)
    {
        var (dialog, panel) = FrontUi.Dialog(world, parent, "Exit Panel", new Vector2(560, 260), "LEAVE DUSTLINE?");
        Ui.Text(panel, "Body", "Your progress is saved.", Ui.Top, new Vector2(0, 86), new Vector2(480, 40), 22);
        // Stay is made first so it takes the focus: Enter on a freshly opened panel must not quit.
        FrontUi.Button(panel, "Stay", "STAY", Ui.Bottom, new Vector2(-120, -28), new Vector2(200, 56), () => dialog.SetActive(false));
        FrontUi.Button(panel, "Quit", "QUIT", Ui.Bottom, new Vector2(120, -28), new Vector2(200, 56), menu.ExitButton, primary: true);
        // Back here means stay, so pressing Back repeatedly on the menu opens and closes the
        // dialog and never quits.
        FrontUi.OnBack(dialog, () => dialog.SetActive(false));
        dialog.SetActive(false);
        return dialog;
    }
}
