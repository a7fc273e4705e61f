/*
 * Builds the match's menu canvas in one pass: Build makes the canvas, one click audio source and
 * then each panel through its own private method, and hands the parts that change during play back
 * in a MatchPanels. Dialogs come from PanelKit.Dialog, which returns the full-screen layer to show
 * or hide and the card that takes the contents. The panels, band, counter and notices are switched
 * off once built and wait for other code to activate them, while the clock fade stays active but
 * transparent. No match state is kept here: figures start as placeholder text, and button presses
 * go through Call to the current UIManager.
 */
using System.Numerics;
using Dustline.Game.Content.Scenes.Frontend;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Match;
using Dustline.Platform.Animation;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud.Panels;

/// <summary>
/// The match's menus on their own canvas above the display: pause, the mission and team-deathmatch results, the
/// revive offer, the loading overlay, the victory band, the start counter and the bomb clock's notices. Buttons
/// reach the scene's menu controller when pressed.
/// </summary>
public static class MatchPanelsBuilder
{
    // Above the level fade, so results and the counter show over a faded screen.
    public const int SortOrder = 110;

    // Above every panel, the pause settings included.
    private const int FocusOrder = SortOrder + 20;

    /// <summary>
    /// The win card uses both numbers; the lose and team-deathmatch cards take the 620 width and
    /// set their own height. A change to X therefore moves the rows and buttons of all three, while
    /// a change to Y touches the win card alone.
    /// </summary>
    private static readonly Vector2 DialogSize = new(620, 440);

    /// <summary>
    /// Each call makes a new canvas and a new set of objects, so keep the result instead of calling
    /// again to find a panel. The properties of MatchPanels are required, so one added there stops
    /// this method compiling until it is filled in here.
    /// </summary>
    public static MatchPanels Build(World world)
    {
        var canvas = Ui.Canvas(world, "Menus", SortOrder);
        var root = canvas.Transform;
        // One source serves the buttons of the dialogs and of the revive offer. It has no clip of
        // its own, because PanelKit.Button passes the click sound to PlayOneShot at each press.
        var click = canvas.GameObject.AddComponent(new AudioSource { PlayOnAwake = false });
        canvas.GameObject.AddComponent<BreakdownPreparation>();

        var band = VictoryBand(root);
        var (findBomb, runningOut, blast, clockFade) = BombNotices(root);
        var counter = Counter(root);
        var (pause, pausePlayer, pauseEnemy, settings) = Pause(root, click);
        var win = Win(root, click);
        var (lose, loseReward) = Lose(root, click);
        // The win panel shows both teams' points with their kills under them; the lose panel shows the kills.
        var tdmWin = TdmResult(root, click, "TDM Win", "VICTORY", PanelKit.Win, "Points", withTeamKills: true);
        var tdmLose = TdmResult(root, click, "TDM Lose", "DEFEAT", PanelKit.Lose, "Kills", withTeamKills: false);
        var revive = ReviveBuilder.Build(root, click);
        var (loading, loadingBar) = Loading(root);
        // The focus frame gets a world object of its own instead of a place under the menus' root,
        // with order 110 + 20 = 130 against the canvas's 110.
        var focus = FrontUi.FocusFrame(world, world.CreateObject("Menu Focus").Transform, FocusOrder);

        return new MatchPanels
        {
            Pause = pause,
            PausePlayerPoints = pausePlayer,
            PauseEnemyPoints = pauseEnemy,
            SettingsButton = settings,
            Win = win.Panel,
            NextButton = win.Next,
            WinKilled = win.Killed,
            WinHeadshots = win.Headshots,
            WinReward = win.Reward,
            Lose = lose,
            LoseReward = loseReward,
            TdmWin = tdmWin,
            TdmLose = tdmLose,
            Loading = loading,
            LoadingBar = loadingBar,
            VictoryBand = band,
            StartCounter = counter,
            Revive = revive,
            FindBombNotice = findBomb,
            TimeRunningOut = runningOut,
            BombBlast = blast,
            ClockFade = clockFade,
            Focus = focus,
        };
    }

    /// <summary>
    /// Looks the controller up at the moment of the press, not while the panels are built, so the
    /// panels can be made before a UIManager exists and a press reaches whichever instance is
    /// current. With no instance the press still clicks but does nothing else.
    /// </summary>
    private static void Call(Action<UIManager> operation)
    {
        if (UIManager.instance is { } menus)
            operation(menus);
    }

    /// <summary>
    /// Returns the two score labels and the settings button beside the panel, since code outside
    /// needs to reach them; the other buttons are complete once their actions are attached.
    /// </summary>
    private static (GameObject Panel, Label Player, Label Enemy, Button Settings) Pause(Transform root, AudioSource click)
    {
        var size = new Vector2(460, 470);
        var (panel, card) = PanelKit.Dialog(root, "Pause", "PAUSED", Ui.Accent, size);
        // The team-deathmatch score; the menu controller shows this row only in that kind of match.
        var score = Ui.Panel(card, "Score", Ui.Top, new Vector2(0, 368), new Vector2(380, 44));
        Ui.Text(score.Transform, "Caption", "YOU  :  ENEMY", Ui.Top, Vector2.Zero, new Vector2(380, 18), 16, TextAlignment.Center, PanelKit.Muted);
        // The 120-wide labels centred at -70 and 70 have their inner edges at -10 and 10, exactly
        // the 20-wide colon between them. Right and left alignment keep the digits against the
        // colon as the scores grow longer.
        var player = Ui.Text(score.Transform, "Player Points", "0", Ui.Bottom, new Vector2(-70, 0), new Vector2(120, 28), 28, TextAlignment.Right, Color.FromHex(0x6FB7FF));
        Ui.Text(score.Transform, "Colon", ":", Ui.Bottom, Vector2.Zero, new Vector2(20, 28), 28);
        var enemy = Ui.Text(score.Transform, "Enemy Points", "0", Ui.Bottom, new Vector2(70, 0), new Vector2(120, 28), 28, TextAlignment.Left, PanelKit.Lose);
        var buttonSize = new Vector2(320, 54);
        // The y values below go up by 66, a 54-high button and a gap of 12, so a new button needs
        // another 66 and pushes the score row at 368 and the card's height of 470. Only RESUME
        // passes primary as true; PanelKit.Button then records it as the panel's default, and a
        // second primary button would replace it.
        Button Add(string text, float y, bool primary, Action onClick) => PanelKit.Button(card, text, Ui.Top, new Vector2(0, y), buttonSize, primary, click, onClick);
        Add("RESUME", 100, true, () => Call(m => m.Resume()));
        Add("RESTART", 166, false, () => Call(m => m.Restart()));
        var settings = Add("SETTINGS", 232, false, () => Call(m => m.Settings()));
        Add("MAIN MENU", 298, false, () => Call(m => m.Menu()));
        Ui.Text(card, "Hint", "Arrows  move     Enter  select     Esc  resume", Ui.Bottom, new Vector2(0, -14), new Vector2(420, 22), 16, TextAlignment.Center, PanelKit.Muted);
        return (panel, player, enemy, settings);
    }

    /// <summary>
    /// Names the parts of the win panel for Build, where four of them would otherwise be easy to
    /// mix up in a tuple.
    /// </summary>
    private sealed record WinPanel(GameObject Panel, GameObject Next, Label Killed, Label Headshots, Label Reward);

    private static WinPanel Win(Transform root, AudioSource click)
    {
        var (panel, card) = PanelKit.Dialog(root, "Win", "MISSION COMPLETE", PanelKit.Win, DialogSize);
        // Leaves a margin of 50 on each side: 620 - 100 = 520, which PanelKit.Row splits into 260
        // for the caption and 260 for the figure.
        float w = DialogSize.X - 100;
        var level = Ui.Text(card, "Level", "Level 1", Ui.Top, new Vector2(0, 92), new Vector2(w, 34), 28, TextAlignment.Center, Ui.Accent);
        var killed = PanelKit.Row(card, "Enemies killed", 148, w);
        var headshots = PanelKit.Row(card, "Headshots", 188, w);
        PanelKit.Rule(card, 234, w);
        var reward = PanelKit.Row(card, "Coins earned", 250, w, colour: Ui.Accent);
        reward.FontSize = 34;
        // NEXT LEVEL must stay first: ButtonRow makes the first entry the default button, and
        // buttons[0] is returned below as the Next button. Three buttons share the 620 width as
        // (620 - 4 * 16) / 3, about 185 each, so longer captions have little room.
        var buttons = PanelKit.ButtonRow(card, DialogSize.X, click,
            ("NEXT LEVEL", () => Call(m => m.NextLevel())), ("RESTART", () => Call(m => m.Restart())), ("MAIN MENU", () => Call(m => m.Menu())));
        BreakdownPanelBuilder.Attach(card, showDeaths: false);
        // The handler gets the same reward label that is returned as WinReward, so both references
        // write to one text. It sits on the panel layer, not the card, and so goes active and
        // inactive with the panel.
        var handler = panel.AddComponent(new MissionCompleteHandlerScript { rewardTextLevel = reward, levelText = level });
        // Added to the panel itself, next to the handler. Unlike the shared click source it
        // carries its clip, and it stays silent until something plays it.
        handler.GameObject.AddComponent(new AudioSource { Clip = MatchSounds.CoinCount, PlayOnAwake = false, Volume = 0.7f });
        return new WinPanel(panel, buttons[0].GameObject, killed, headshots, reward);
    }

    /// <summary>
    /// Has no kill or headshot rows of its own, so the reward is the one label handed back. RESTART
    /// comes first in the button row and is therefore the default button.
    /// </summary>
    private static (GameObject Panel, Label Reward) Lose(Transform root, AudioSource click)
    {
        var size = new Vector2(DialogSize.X, 360);
        var (panel, card) = PanelKit.Dialog(root, "Lose", "MISSION FAILED", PanelKit.Lose, size);
        float w = size.X - 100;
        Ui.Text(card, "Text", "The mission is lost. Try again?", Ui.Top, new Vector2(0, 98), new Vector2(w, 30), 24, TextAlignment.Center, PanelKit.Muted);
        PanelKit.Rule(card, 146, w);
        var reward = PanelKit.Row(card, "Coins from kills", 162, w, colour: Ui.Accent);
        PanelKit.ButtonRow(card, size.X, click, ("RESTART", () => Call(m => m.Restart())), ("MAIN MENU", () => Call(m => m.Menu())));
        BreakdownPanelBuilder.Attach(card, showDeaths: true);
        return (panel, reward);
    }

    /// <summary>
    /// Builds both team-deathmatch panels, which differ in name, title, colour, score caption and
    /// the team-kill line. The method shares its name with the record it returns; as a return type
    /// and after new, the name means the record.
    /// </summary>
    private static TdmResult TdmResult(Transform root, AudioSource click, string name, string title, Color colour, string scoreCaption, bool withTeamKills)
    {
        var size = new Vector2(DialogSize.X, 520);
        var (panel, card) = PanelKit.Dialog(root, name, title, colour, size);
        float w = size.X - 100;
        // Both teams side by side: the player's team in blue on the left.
        Ui.Text(card, "Your Team", "YOUR TEAM", Ui.Top, new Vector2(-140, 92), new Vector2(220, 22), 18, TextAlignment.Center, PanelKit.Muted);
        Ui.Text(card, "Enemy Team", "ENEMY TEAM", Ui.Top, new Vector2(140, 92), new Vector2(220, 22), 18, TextAlignment.Center, PanelKit.Muted);
        var mine = Ui.Text(card, "My Score", "0", Ui.Top, new Vector2(-140, 114), new Vector2(220, 56), 52, TextAlignment.Center, Color.FromHex(0x6FB7FF));
        Ui.Text(card, "Score Caption", scoreCaption.ToUpperInvariant(), Ui.Top, new Vector2(0, 132), new Vector2(80, 22), 16, TextAlignment.Center, PanelKit.Muted);
        var theirs = Ui.Text(card, "Opponent Score", "0", Ui.Top, new Vector2(140, 114), new Vector2(220, 56), 52, TextAlignment.Center, PanelKit.Lose);
        // These stay null on the panel without team kills, so code that fills a TdmResult must
        // check them before writing.
        Label? teamA = null, teamB = null;
        if (withTeamKills)
        {
            teamA = Ui.Text(card, "Team A Kills", "0", Ui.Top, new Vector2(-140, 170), new Vector2(220, 24), 18, TextAlignment.Center, PanelKit.Muted);
            teamB = Ui.Text(card, "Team B Kills", "0", Ui.Top, new Vector2(140, 170), new Vector2(220, 24), 18, TextAlignment.Center, PanelKit.Muted);
        }
        // The rule and the rows below have fixed heights, so leaving out the team kills at 170
        // leaves a gap there and moves nothing else.
        PanelKit.Rule(card, 204, w);
        var kills = PanelKit.Row(card, "Your kills", 218, w);
        var deaths = PanelKit.Row(card, "Deaths", 254, w);
        var heads = PanelKit.Row(card, "Headshots", 290, w);
        PanelKit.Rule(card, 332, w);
        var reward = PanelKit.Row(card, "Coins earned", 346, w, colour: Ui.Accent);
        reward.FontSize = 32;
        PanelKit.ButtonRow(card, size.X, click, ("PLAY AGAIN", () => Call(m => m.Restart())), ("MAIN MENU", () => Call(m => m.Menu())));
        // The one flag also decides the breakdown: the victory panel shows team kills and no
        // deaths, the defeat panel the reverse. A third use of this method with another mix would
        // need a separate parameter.
        BreakdownPanelBuilder.Attach(card, showDeaths: !withTeamKills);
        // The record takes headshots before kills and deaths, while the rows are built as kills,
        // deaths, headshots. All are labels, so a swapped pair would compile and show the wrong
        // figures.
        return new TdmResult(panel, mine, theirs, heads, kills, deaths, reward, teamA, teamB);
    }

    /// <summary>
    /// A plain full-screen layer without PanelKit.Dialog, so it has no MenuPanel and no default
    /// button.
    /// </summary>
    private static (GameObject Panel, Image Bar) Loading(Transform root)
    {
        var layer = Ui.Fill(root, "Loading", new Color(0.03f, 0.035f, 0.04f, 0.97f));
        Ui.Text(layer.Transform, "Title", "LOADING", Ui.Centre, new Vector2(0, -40), new Vector2(600, 60), 48, TextAlignment.Center, Ui.Accent);
        var track = Ui.Picture(layer.Transform, "Track", null, Ui.Centre, new Vector2(0, 30), new Vector2(520, 14), new Color(1f, 1f, 1f, 0.12f));
        var bar = Ui.Picture(track.Transform, "Bar", null, Ui.Centre, Vector2.Zero, new Vector2(520, 14), Ui.Accent);
        // Horizontal fill lets FillAmount act as the share of the 520-wide track that is covered:
        // 0 is empty, 0.5 covers 260 and 1 fills it.
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        Ui.Text(layer.Transform, "Hint", "Getting the battlefield ready…", Ui.Centre, new Vector2(0, 70), new Vector2(600, 26), 20, TextAlignment.Center, PanelKit.Muted);
        layer.SetActive(false);
        return (layer, bar);
    }

    /// <summary>
    /// The band's background does not take raycasts, so it does not itself catch clicks meant for
    /// what lies under it.
    /// </summary>
    private static GameObject VictoryBand(Transform root)
    {
        var band = Ui.Panel(root, "Victory Band", Ui.Centre, new Vector2(0, -60), new Vector2(1280, 150));
        band.AddComponent(new Image { Color = new Color(0.05f, 0.07f, 0.05f, 0.82f), RaycastTarget = false });
        Ui.Picture(band.Transform, "Top Edge", null, Ui.Top, Vector2.Zero, new Vector2(1280, 3), PanelKit.Win);
        Ui.Picture(band.Transform, "Bottom Edge", null, Ui.Bottom, Vector2.Zero, new Vector2(1280, 3), PanelKit.Win);
        Ui.Text(band.Transform, "Text", "VICTORY", Ui.Centre, new Vector2(0, -14), new Vector2(1000, 90), 84, TextAlignment.Center, Ui.Accent);
        Ui.Text(band.Transform, "Sub", "All objectives complete", Ui.Centre, new Vector2(0, 46), new Vector2(1000, 30), 24, TextAlignment.Center, Ui.TextColour);
        band.SetActive(false);
        return band;
    }

    /// <summary>The three-two-one counter, shown by the controller as a non-mission match starts.</summary>
    private static StartCounter Counter(Transform root)
    {
        var layer = Ui.Fill(root, "Start Counter");
        var ring = Ui.Picture(layer.Transform, "Ring", SpriteFactory.Circle("counter ring", 128, Color.White), Ui.Centre, new Vector2(0, -40), new Vector2(220, 220), new Color(0.05f, 0.06f, 0.07f, 0.7f));
        var text = Ui.Text(ring.Transform, "Count", "3", Ui.Centre, Vector2.Zero, new Vector2(400, 200), 110, TextAlignment.Center);
        Ui.Text(layer.Transform, "Get Ready", "GET READY", Ui.Centre, new Vector2(0, 100), new Vector2(400, 40), 30, TextAlignment.Center, Ui.Accent);
        // The source has no clip; the beeps and the go sound are given to the StartCounter on the
        // same object. The layer is hidden last, and the returned component still leads back to it
        // through its GameObject.
        layer.AddComponent(new AudioSource { PlayOnAwake = false });
        var counter = layer.AddComponent(new StartCounter { threetwoone = MatchSounds.CounterBeeps, go = MatchSounds.Go, counter_text = text });
        layer.SetActive(false);
        return counter;
    }

    /// <summary>
    /// Returns the strip still active, so the caller must hide it after adding the text. Both
    /// notices are placed at the same spot, 150 from the top, and would cover each other if shown
    /// together.
    /// </summary>
    private static GameObject Notice(Transform root, string name, Color colour)
    {
        var size = new Vector2(520, 44);
        var notice = Ui.Panel(root, name, Ui.Top, new Vector2(0, 150), size);
        notice.AddComponent(new Image { Sprite = PanelKit.RoundedAt(size, 10f), Color = colour, RaycastTarget = false });
        return notice;
    }

    private static (GameObject Find, GameObject RunningOut, GameObject Blast, Animator Fade) BombNotices(Transform root)
    {
        var find = Notice(root, "Find Bomb", new Color(0.35f, 0.22f, 0.04f, 0.85f));
        Ui.Text(find.Transform, "Text", "FIND AND DEFUSE THE BOMBS!", Ui.Centre, Vector2.Zero, new Vector2(500, 36), 26, TextAlignment.Center, Ui.Accent);
        // This notice carries an AutoDisabler set to 4. The running-out notice has none, so it
        // stays up until other code hides it.
        find.AddComponent(new Presentation.AutoDisabler { time = 4f });
        find.SetActive(false);
        var runningOut = Notice(root, "Time Running Out", new Color(0.4f, 0.06f, 0.05f, 0.85f));
        Ui.Text(runningOut.Transform, "Text", "TIME IS RUNNING OUT!", Ui.Centre, Vector2.Zero, new Vector2(500, 36), 28, TextAlignment.Center, Ui.TextColour);
        runningOut.SetActive(false);

        var blast = Ui.Fill(root, "Bomb Blast", new Color(1f, 0.62f, 0.2f, 0.55f));
        Ui.Text(blast.Transform, "Text", "THE BOMBS WENT OFF", Ui.Centre, new Vector2(0, -60), new Vector2(1000, 80), 64, TextAlignment.Center, Color.White);
        // PlayOnAwake is left at the platform's default here, while the other sources in this
        // class turn it off.
        blast.AddComponent(new AudioSource { Clip = MatchSounds.Explosion, Volume = 1f });
        blast.SetActive(false);

        // Left active, unlike the notices and the blast: its image starts at alpha 0 and ignores
        // raycasts, so it neither shows nor blocks clicks until the fade changes it. AnimatorFade
        // is given both the animator and the image, and callers receive the animator alone.
        var fade = Ui.Fill(root, "Clock Fade");
        var image = fade.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f), RaycastTarget = false });
        var animator = fade.AddComponent<Animator>();
        fade.AddComponent(new AnimatorFade { animator = animator, image = image });
        return (find, runningOut, blast, animator);
    }
}
