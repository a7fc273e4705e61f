using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Frontend;
using Dustline.Game.Presentation;
using Dustline.Platform.Animation;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>
/// Lays the match display out on the 1280 × 720 reference canvas, around the view model: the gun and the hands
/// fill the bottom right at the hip and the bottom middle when aiming, so vitals, posture and the medic kit keep
/// to a narrow bottom-left column, the ammunition sits at the right above the gun, banners and badges go above
/// the crosshair. The top middle holds the match counters and scores, the top right is kept for the kill feed.
/// Items that only some matches or moments show start hidden.
/// </summary>
public static class MatchHudBuilder
{
    private static readonly Color Danger = Color.FromHex(0xD9483B);
    private static readonly Color Health = Color.FromHex(0x5BC85B);

    /// <summary>Width of the bottom-left column; narrow enough to stay clear of the aiming arm on a 4:3 window.</summary>
    public const float ColumnWidth = 224f;

    /// <summary>Gap between the bottom-left column and the window's bottom edge, where a sleeve shows when aiming.</summary>
    public const float BottomMargin = 40f;

    public static MatchHud Build(World world)
    {
        var main = Ui.Canvas(world, "HUD", 10);
        var root = main.Transform;

        var missionPanel = Ui.Panel(root, "Mission", Ui.TopLeft, new Vector2(20, 20), new Vector2(300, 64), Ui.PanelColour);
        var levelCaption = Ui.Text(missionPanel.Transform, "Level", "Level 1", Ui.TopLeft, new Vector2(16, 6), new Vector2(268, 30), 26, TextAlignment.Left, Ui.Accent);
        var goal = Ui.Text(missionPanel.Transform, "Goal", MissionGoal.Mission, Ui.TopLeft, new Vector2(16, 34), new Vector2(268, 24), 18, TextAlignment.Left);
        missionPanel.AddComponent(new MissionGoal { label = goal });

        var counterPanel = Ui.Panel(root, "Counters", Ui.Top, new Vector2(0, 20), new Vector2(220, 60), Ui.PanelColour);
        Ui.Text(counterPanel.Transform, "Caption", "ENEMIES", Ui.Top, new Vector2(0, 4), new Vector2(200, 20), 16);
        var enemyCounter = Ui.Text(counterPanel.Transform, "Enemy Counter", "0/0", Ui.Top, new Vector2(0, 22), new Vector2(200, 34), 30);
        var bombPanel = Ui.Panel(root, "Bomb Counter", Ui.Top, new Vector2(0, 88), new Vector2(220, 40), Ui.PanelColour);
        Ui.Text(bombPanel.Transform, "Caption", "BOMBS", Ui.MiddleLeft, new Vector2(16, 0), new Vector2(80, 24), 16, TextAlignment.Left);
        var bombCounter = Ui.Text(bombPanel.Transform, "Bombs", "0/0", Ui.MiddleRight, new Vector2(-16, 0), new Vector2(110, 34), 24, TextAlignment.Right);
        bombPanel.SetActive(false);

        var clockPanel = Ui.Panel(root, "Clock", Ui.TopLeft, new Vector2(20, 92), new Vector2(140, 44), Ui.PanelColour);
        var clockText = Ui.Text(clockPanel.Transform, "Time", "05:00", Ui.Centre, Vector2.Zero, new Vector2(130, 40), 28);

        var tdm = Ui.Panel(root, "TDM Score", Ui.Top, new Vector2(0, 20), new Vector2(440, 64), Ui.PanelColour);
        // The scores start from the shared figures, so the first kill of a match does not build their table.
        var playerPoints = Ui.Text(tdm.Transform, "Player Points", Numbers.Text(0), Ui.TopLeft, new Vector2(20, 6), new Vector2(90, 36), 34, TextAlignment.Left, Color.FromHex(0x6FB7FF));
        Ui.Text(tdm.Transform, "Versus", "FIRST TO 30 KILLS", Ui.Top, new Vector2(0, 8), new Vector2(220, 24), 18);
        // The big numbers are points (ten a kill); the small ones below are the kills the goal counts.
        Ui.Text(tdm.Transform, "Kills Caption", "< KILLS >", Ui.Bottom, new Vector2(0, -4), new Vector2(160, 20), 14, TextAlignment.Center, Ui.Accent);
        var enemyPoints = Ui.Text(tdm.Transform, "Enemy Points", Numbers.Text(0), Ui.TopRight, new Vector2(-20, 6), new Vector2(90, 36), 34, TextAlignment.Right, Danger);
        var teamA = Ui.Text(tdm.Transform, "Team A Kills", Numbers.Text(0), Ui.BottomLeft, new Vector2(20, -4), new Vector2(120, 20), 16, TextAlignment.Left);
        var teamB = Ui.Text(tdm.Transform, "Team B Kills", Numbers.Text(0), Ui.BottomRight, new Vector2(-20, -4), new Vector2(120, 20), 16, TextAlignment.Right);
        var (streak, feed) = ScoringHudBuilder.Build(root);
        tdm.SetActive(false);

        // Full screen, so the crosshair and the hit marker inside it can be placed by screen fractions.
        var battle = Ui.Fill(root, "Battle");
        var (crosshair, pieces, extras, animator) = Crosshair(battle.Transform);

        var healthPanel = Ui.Panel(root, "Health", Ui.BottomLeft, new Vector2(20, -BottomMargin), new Vector2(ColumnWidth, 62), Ui.PanelColour);
        var healthText = Ui.Text(healthPanel.Transform, "Percent", "100%", Ui.TopRight, new Vector2(-10, 10), new Vector2(76, 20), 14, TextAlignment.Right);
        var healthBar = Ui.Bar(healthPanel.Transform, "Health Bar", Ui.BottomLeft, new Vector2(12, -10), new Vector2(ColumnWidth - 24, 14), Health);
        var stance = StanceBox(root);

        // Above the gun at the hip, right of the gun when aiming.
        var weaponPanel = Ui.Panel(root, "Weapon", Ui.MiddleRight, new Vector2(-20, -40), new Vector2(200, 84), Ui.PanelColour);
        var ammo = Ui.Text(weaponPanel.Transform, "Ammo", "", Ui.TopRight, new Vector2(-14, 6), new Vector2(180, 44), 34, TextAlignment.Right);
        Ui.Text(weaponPanel.Transform, "Grenade Caption", "GRENADES", Ui.BottomLeft, new Vector2(14, -8), new Vector2(100, 22), 14, TextAlignment.Left);
        var grenades = Ui.Text(weaponPanel.Transform, "Grenades", "0", Ui.BottomRight, new Vector2(-14, -6), new Vector2(60, 26), 20, TextAlignment.Right);

        var countdown = new Image[3];
        for (int i = 0; i < countdown.Length; i++)
        {
            countdown[i] = Ui.Picture(root, $"Countdown {3 - i}", null, Ui.Centre, new Vector2(0, -120), new Vector2(120, 120), Ui.PanelColour);
            Ui.Text(countdown[i].Transform, "Digit", (3 - i).ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.Centre, Vector2.Zero, new Vector2(120, 120), 72, TextAlignment.Center, Ui.Accent);
            countdown[i].GameObject.SetActive(false);
        }

        var battleStart = Banner(root, "Battle Start", "BATTLE STARTS", new Vector2(0, -130), Ui.Accent);
        // Above the crosshair. A team-deathmatch kill shows the kill notice in the middle and a kill badge (two lines
        // tall) beside it; the first-kill and killer badges share a place, as one replaces the other.
        var firstKill = Badge(root, "Kill Badge", "IST\nKIll", new Vector2(-290, -200), 70f);
        var killer = Badge(root, "Killer Badge", "KILLER", new Vector2(-290, -200), 70f);
        var headshotBadge = Badge(root, "Headshot Badge", "HEADSHOT", new Vector2(290, -200));
        var missionKill = Badge(root, "Mission Kill Badge", "ENEMY DOWN", new Vector2(0, -200));
        var headshotEffect = Banner(root, "Headshot", "HEADSHOT!", new Vector2(0, -120), Danger);

        // Right of the crosshair: below it is where the sights come up.
        var pickup = Ui.Panel(root, "Pick Up", Ui.Centre, new Vector2(190, -44), new Vector2(220, 40), Ui.PanelColour);
        var pickupText = Ui.Text(pickup.Transform, "Text", "", Ui.Centre, Vector2.Zero, new Vector2(210, 34), 22);
        pickupText.GameObject.AddComponent(new BindingPrompt { label = pickupText, control = "Use", action = "Pick up" });
        pickup.SetActive(false);
        var grenadePick = Notice(root, "Grenade Picked", "+1 Grenade", new Vector2(20, -BottomMargin - 206));
        var medicPick = Notice(root, "Medic Picked", "+1 Medic kit", new Vector2(20, -BottomMargin - 246));

        var instructions = Ui.Panel(root, "Mission Instructions", Ui.Centre, Vector2.Zero, new Vector2(520, 220), Ui.PanelColour);
        Ui.Text(instructions.Transform, "Text", "Clear the town.\nEnemies arrive in small groups.", Ui.Centre, Vector2.Zero, new Vector2(480, 180), 24);
        instructions.SetActive(false);
        var objective = Ui.Text(root, "Objective", "Objective: eliminate all hostiles", Ui.TopLeft, new Vector2(20, 170), new Vector2(340, 24), 18, TextAlignment.Left).GameObject;
        objective.SetActive(false);

        var controls = Ui.Canvas(world, "Controls", 5);
        var (medicKit, medics) = MedicKit(controls.Transform);
        AutoShootButtonBuilder.Build(controls.Transform);
        var help = HelpOverlay.Build(world, root);

        return new MatchHud
        {
            Main = main,
            Controls = controls,
            HealthBar = healthBar,
            HealthText = healthText,
            GrenadeCount = grenades,
            MedicCount = medics,
            MedicKit = medicKit,
            Stance = stance,
            Help = help,
            KillFeed = feed.GameObject,
            EnemyCounter = enemyCounter,
            BombCounter = bombCounter,
            BombCounterPanel = bombPanel,
            ClockPanel = clockPanel,
            ClockText = clockText,
            LevelCaption = levelCaption,
            MissionPanel = missionPanel,
            CounterPanel = counterPanel,
            BattlePanel = battle,
            HealthPanel = healthPanel,
            WeaponPanel = weaponPanel,
            AmmoText = ammo,
            Crosshair = crosshair,
            CrosshairPieces = pieces,
            CrosshairExtras = extras,
            CrosshairAnimator = animator,
            TdmPanel = tdm,
            PlayerPoints = playerPoints,
            EnemyPoints = enemyPoints,
            KillStreak = streak,
            TeamAKills = teamA,
            TeamBKills = teamB,
            CountdownImages = countdown,
            BattleStart = battleStart,
            FirstKillBadge = firstKill,
            KillerBadge = killer,
            HeadshotBadge = headshotBadge,
            HeadshotEffect = headshotEffect,
            MissionKillBadge = missionKill,
            PickupButton = pickup,
            GrenadePickNotice = grenadePick,
            MedicPickNotice = medicPick,
            MissionInstructionBox = instructions,
            Objective = objective,
        };
    }

    /// <summary>Four ticks round the centre, a dot shown only on an enemy, and the animator the fire key drives.</summary>
    private static (GameObject Crosshair, Image[] Pieces, GameObject[] Extras, Animator Animator) Crosshair(Transform battle)
    {
        var crosshair = Ui.Panel(battle, "Crosshair", Ui.Centre, Vector2.Zero, new Vector2(60, 60));
        var animator = crosshair.AddComponent<Animator>();
        // Declared now, so the first shot or step of a match adds nothing to the animator.
        animator.SetBool("isFire", false);
        animator.SetBool("isWalk", false);
        var pieces = new[]
        {
            Ui.Picture(crosshair.Transform, "Left", null, Ui.Centre, new Vector2(-14, 0), new Vector2(12, 2)),
            Ui.Picture(crosshair.Transform, "Right", null, Ui.Centre, new Vector2(14, 0), new Vector2(12, 2)),
            Ui.Picture(crosshair.Transform, "Up", null, Ui.Centre, new Vector2(0, -14), new Vector2(2, 12)),
            Ui.Picture(crosshair.Transform, "Down", null, Ui.Centre, new Vector2(0, 14), new Vector2(2, 12)),
        };
        var dot = Ui.Picture(crosshair.Transform, "Enemy Dot", SpriteFactory.Circle("dot", 16, Color.White), Ui.Centre, Vector2.Zero, new Vector2(6, 6), Color.Red).GameObject;
        dot.SetActive(false);
        return (crosshair, pieces, [dot], animator);
    }

    /// <summary>The posture figure and its word, left of the medic kit, above the health panel.</summary>
    private static StanceMark StanceBox(Transform root)
    {
        var box = Ui.Panel(root, "Stance", Ui.BottomLeft, new Vector2(20, -BottomMargin - 70), new Vector2(104, 60), Ui.PanelColour);
        var icon = Ui.Picture(box.Transform, "Figure", StanceSprites.For(Stance.Standing), Ui.MiddleLeft, new Vector2(4, 0), new Vector2(48, 48));
        var caption = Ui.Text(box.Transform, "Caption", "STAND", Ui.MiddleRight, new Vector2(-6, 0), new Vector2(54, 20), 12, TextAlignment.Right);
        return box.AddComponent(new StanceMark { icon = icon, caption = caption });
    }

    /// <summary>A cross and the count of kits; the match writes the count, the button dims it at 0.</summary>
    private static (Button Button, Label Count) MedicKit(Transform controls)
    {
        var button = Ui.Button(controls, "Medic Kit", "", Ui.BottomLeft, new Vector2(20 + 112, -BottomMargin - 70), new Vector2(ColumnWidth - 112, 60), () => { });
        var t = button.Transform;
        var cross = Ui.Picture(t, "Cross", ReticleSprites.MedicCross, Ui.MiddleLeft, new Vector2(6, 0), new Vector2(40, 40), Danger);
        var caption = Ui.Text(t, "Caption", "MEDKIT", Ui.TopRight, new Vector2(-8, 6), new Vector2(60, 18), 12, TextAlignment.Right);
        var count = Ui.Text(t, "Count", "0", Ui.BottomRight, new Vector2(-8, -4), new Vector2(50, 30), 26, TextAlignment.Right);
        button.GameObject.AddComponent(new MedicKitButton { button = button, count = count, dimmed = [cross, caption, count] });
        return (button, count);
    }

    private static GameObject Banner(Transform root, string name, string text, Vector2 position, Color colour)
    {
        var band = Ui.Panel(root, name, Ui.Centre, position, new Vector2(560, 72), Ui.PanelColour);
        Ui.Text(band.Transform, "Text", text, Ui.Centre, Vector2.Zero, new Vector2(540, 64), 44, TextAlignment.Center, colour);
        band.SetActive(false);
        return band;
    }

    /// <summary>A small badge; its first child holds the label that the kill count rewrites.</summary>
    private static GameObject Badge(Transform root, string name, string text, Vector2 position, float height = 46f)
    {
        var badge = Ui.Panel(root, name, Ui.Centre, position, new Vector2(260, height), Ui.PanelColour);
        Ui.Text(badge.Transform, "Text", text, Ui.Centre, Vector2.Zero, new Vector2(250, height - 6f), 26, TextAlignment.Center, Ui.Accent);
        badge.AddComponent(new AutoDisabler { time = 2f });
        badge.SetActive(false);
        return badge;
    }

    private static GameObject Notice(Transform root, string name, string text, Vector2 position)
    {
        var notice = Ui.Panel(root, name, Ui.BottomLeft, position, new Vector2(ColumnWidth, 34), Ui.PanelColour);
        Ui.Text(notice.Transform, "Text", text, Ui.Centre, Vector2.Zero, new Vector2(ColumnWidth - 10, 30), 20);
        notice.AddComponent(new AutoDisabler { time = 2f });
        notice.SetActive(false);
        return notice;
    }
}
