/*
 * Builds the level selection scene as one object tree and wires it to a LevelSelection component
 * on the root. That component receives the layers, buttons and marks it works on, and the buttons
 * call back into it to choose a mode, a map or a level, or to go back. The mode layer starts
 * visible, while the level layer and the deathmatch loading layer are built inactive, so the cards
 * are the first view. The corner fix runs over the root last, when the whole tree exists.
 */
using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Game.Frontend;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>
/// The selection scene: the mode cards first, then the map tabs over a grid of level buttons, fifteen to a row.
/// Bomb defusal stays locked until ten missions of the first map are won.
/// </summary>
public static class LevelSelectionSceneBuilder
{
    /// <summary>
    /// With fifteen columns this makes five full rows. Build writes the grid height for five rows,
    /// and the missions card names 75 levels in its text, so a change to either constant has to be
    /// carried there too.
    /// </summary>
    public const int LevelCount = 75;
    public const int Columns = 15;

    /// <summary>The mode numbers the cards pass: team deathmatch, missions, bomb defusal.</summary>
    public const int TdmMode = 0, MissionMode = 2, BombMode = 3;

    private const float Cell = 62f, Gap = 10f;

    // The number label is laid out large and drawn at a fifth of that size, so its font size of 135 fits the button.
    private const float LabelScale = 0.2f;

    public static void Build(World world)
    {
        var root = FrontUi.Screen(world, LevelSelection.SceneName);
        FrontUi.Backdrop(world, root.Transform);
        // Added ahead of the layers, because the click handlers capture this component and its
        // fields are filled as the parts are made.
        var selection = root.AddComponent<LevelSelection>();

        var modes = FrontUi.Layer(world, root.Transform, "Modes", FrontUi.ScreenOrder);
        selection.modeSelection = modes.GameObject;
        FrontUi.Title(modes.Transform, "CHOOSE A MATCH", Ui.Top, new Vector2(0, 40), 48);
        FrontUi.CoinCounter(modes.Transform, Ui.TopRight, new Vector2(-24, 24)).GameObject.AddComponent<set_coins>();
        var tdm = ModeCard(modes.Transform, "Team Deathmatch", "TEAM DEATHMATCH", "Your squad against theirs. First team to 30 kills wins.", -400, () => selection.SelectMode(TdmMode));
        var missions = ModeCard(modes.Transform, "Missions", "MISSIONS", "Clear every enemy of the level. 75 levels on each map.", 0, () => selection.SelectMode(MissionMode));
        var bomb = ModeCard(modes.Transform, "Bomb Defusal", "BOMB DEFUSAL", "Find the bombs in the desert town and defuse them in time.", 400, () => selection.SelectMode(BombMode));
        Emblem(missions, ReticleSprites.EnemyBrackets, 0);
        // The card starts locked: it takes no clicks, the lock covers its middle and the emblem is
        // hidden. The button and the emblem are handed to the selection component; the lock is
        // not, and stays reachable as the card's child named "Lock".
        bomb.Interactable = false;
        var lockIcon = Ui.Picture(bomb.Transform, "Lock", FrontSprites.Lock, Ui.Centre, new Vector2(0, -34), new Vector2(64, 64));
        // The reason is a child of the lock picture, so hiding the lock hides the text with it.
        Ui.Text(lockIcon.Transform, "Why", "Win 10 missions on Green Hills", Ui.Bottom, new Vector2(0, 34), new Vector2(320, 26), 17, TextAlignment.Center, Ui.Accent);
        selection.bombEmblem = BombEmblem(bomb);
        // The two portraits are 96 wide with centres 88 apart, so they overlap by 8. This needs at
        // least two avatars in the list.
        Emblem(tdm, FrontSprites.Avatars[0], -44);
        Emblem(tdm, FrontSprites.Avatars[1], 44);
        selection.bombDiffuseBtn = bomb;
        FrontUi.Button(modes.Transform, "Back", "BACK", Ui.BottomLeft, new Vector2(24, -24), new Vector2(180, 54), selection.BackToMenu);
        FrontUi.OnBack(modes.GameObject, selection.BackToMenu);
        // Relies on the screen root already carrying a MenuFocus; without one this line throws.
        root.GetComponent<MenuFocus>()!.Focus(tdm);

        var levels = FrontUi.Layer(world, root.Transform, "Levels", FrontUi.ScreenOrder);
        selection.levelSelection = levels.GameObject;
        FrontUi.Title(levels.Transform, "CHOOSE A LEVEL", Ui.Top, new Vector2(0, 30), 44);
        var hills = FrontUi.Button(levels.Transform, "Green Hills", "GREEN HILLS", Ui.Top, new Vector2(-140, 110), new Vector2(260, 50), () => selection.SelectMap(0), fontSize: 22);
        var town = FrontUi.Button(levels.Transform, "Desert Town", "DESERT TOWN", Ui.Top, new Vector2(140, 110), new Vector2(260, 50), () => selection.SelectMap(1), fontSize: 22);
        // The marks stand in the order of the map numbers the tabs pass, hills 0 and town 1. Keep
        // both in step when adding a map.
        selection.mapMarks = [MapMark(hills), MapMark(town)];
        selection.mapHint = Ui.Text(levels.Transform, "Map Hint", "Choose a map to play", Ui.Top, new Vector2(0, 163), new Vector2(600, 24), 18, TextAlignment.Center, Ui.Accent).GameObject;
        // Fifteen cells of 62 and fourteen gaps of 10 give 1070; the height below comes to 5 * 62
        // + 4 * 10 = 350.
        float width = Columns * Cell + (Columns - 1) * Gap;
        var grid = Entrances.Grow(Ui.Panel(levels.Transform, "Grid", Ui.Top, new Vector2(0, 190), new Vector2(width, 5 * Cell + 4 * Gap)));
        for (int i = 0; i < LevelCount; i++)
        {
            // A copy for each pass, because a for loop's variable is shared by the lambdas that
            // capture it. Capturing i itself would make every button pass 75, its value after the
            // loop.
            int level = i;
            // The remainder gives the column and the whole-number division the row. Index 17 is
            // column 2, row 1, so it lands at (144, 72).
            var position = new Vector2((i % Columns) * (Cell + Gap), (i / Columns) * (Cell + Gap));
            // Buttons are added in index order, so a button's place in the list equals the
            // zero-based number it passes to SelectLevel.
            selection.levelBtns.Add(LevelButton(grid.Transform, i, position, () => selection.SelectLevel(level)));
        }
        FrontUi.Button(levels.Transform, "Back", "BACK", Ui.BottomLeft, new Vector2(24, -24), new Vector2(180, 54), selection.BackToModeSelection);
        FrontUi.OnBack(levels.GameObject, selection.BackToModeSelection);
        levels.GameObject.SetActive(false);

        selection.TdmLoading = TdmLoading(world, root.Transform);
        (selection.LoadingDailog, selection.LoadingFiller) = FrontUi.LoadingDialog(world, root.Transform);
        RoundedCorners.Fix(root);
    }

    /// <summary>An accent bar along the bottom of a map tab, shown while that map is the chosen one.</summary>
    private static GameObject MapMark(Button tab)
    {
        var mark = Ui.Panel(tab.Transform, "Chosen", Ui.Bottom, new Vector2(0, -3), new Vector2(200, 5), Ui.Accent);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Cards are 360 wide and placed at -400, 0 and 400, which leaves 40 between neighbours.
    /// </summary>
    private static Button ModeCard(Transform parent, string name, string title, string text, float x, Action onClick)
    {
        var card = FrontUi.Button(parent, name, title, Ui.Centre, new Vector2(x, 10), new Vector2(360, 360), onClick, fontSize: 30);
        // Takes the button's first child to be its title label and moves it to the top, leaving
        // the middle for emblems and the bottom for the description. It breaks if FrontUi.Button
        // puts another child first.
        var label = card.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        label.Place(Ui.Top, new Vector2(0, 30), new Vector2(340, 44));
        Ui.Text(card.Transform, "Text", text, Ui.Bottom, new Vector2(0, -30), new Vector2(300, 90), 20, TextAlignment.Center, FrontUi.DimText);
        return card;
    }

    /// <summary>The red "B" the match marks bombs with, large; hidden while the card is locked.</summary>
    private static GameObject BombEmblem(Button card)
    {
        // The circle is made white and gets its red from the picture's tint.
        var disc = Ui.Picture(card.Transform, "Emblem", SpriteFactory.Circle("bomb card", 96, Color.White), Ui.Centre, new Vector2(0, -30), new Vector2(96, 96), new Color(0.86f, 0.2f, 0.16f, 0.95f));
        Ui.Text(disc.Transform, "Glyph", "B", Ui.Centre, Vector2.Zero, new Vector2(96, 96), 56, TextAlignment.Center, Color.White);
        disc.GameObject.SetActive(false);
        return disc.GameObject;
    }

    private static void Emblem(Button card, Sprite picture, float x) =>
        Ui.Picture(card.Transform, "Emblem", picture, Ui.Centre, new Vector2(x, -30), new Vector2(96, 96));

    /// <summary>Children in order: the unlocked look with its highlight, the lock, the number.</summary>
    private static Button LevelButton(Transform grid, int index, Vector2 position, Action onClick)
    {
        var world = grid.World;
        var o = world.CreateObject("Level " + (index + 1), grid);
        o.AddComponent<RectTransform>().Place(Ui.TopLeft, position, new Vector2(Cell, Cell));
        // Off at first, because the level starts locked and the "Locked" child draws the plate
        // instead.
        o.AddComponent(new Image { Sprite = FrontSprites.Rounded, Color = FrontUi.ButtonColour, Enabled = false });
        var button = o.AddComponent(new Button { Interactable = false });
        button.OnClick += onClick;

        // The children are made in a fixed order, which gives them indices 0, 1 and 2. Add new
        // children after them, or code that finds them by index gets the wrong one.
        var unlocked = world.CreateObject("Unlocked", o.Transform);
        unlocked.AddComponent<RectTransform>().Fill();
        // The ring is no raycast target, so it does not take the pointer from the button beneath
        // it.
        unlocked.AddComponent(new Image { Sprite = FrontSprites.FocusRing, Color = Ui.Accent, RaycastTarget = false });
        unlocked.AddComponent(new LevelHighlight { Enabled = false });
        unlocked.SetActive(false);

        var locked = world.CreateObject("Locked", o.Transform);
        locked.AddComponent<RectTransform>().Fill();
        // Takes the clicks while the button's own image is off, so a button unlocked earlier stays clickable.
        locked.AddComponent(new Image { Sprite = FrontSprites.Rounded, Color = new Color(0.08f, 0.09f, 0.1f, 0.85f) });
        Ui.Picture(locked.Transform, "Lock", FrontSprites.Lock, Ui.TopRight, new Vector2(-3, 3), new Vector2(18, 18), new Color(1f, 1f, 1f, 0.7f));

        var number = world.CreateObject("Number", o.Transform);
        // Dividing by the scale cancels it: 62 / 0.2 is 310 laid out, drawn at 62 again.
        number.AddComponent<RectTransform>().Place(Ui.Centre, Vector2.Zero, new Vector2(Cell, Cell) / LabelScale);
        number.Transform.LocalScale = new Vector3(LabelScale, LabelScale, 1f);
        number.AddComponent(new Label { Text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = LevelSelection.LabelFontSize, Color = LevelButtonLook.LockedNumber, RaycastTarget = false });
        return button;
    }

    private static GameObject TdmLoading(World world, Transform parent)
    {
        var layer = FrontUi.Layer(world, parent, "TDM Loading", FrontUi.LoadingOrder);
        var dim = Ui.Fill(layer.Transform, "Dim");
        dim.AddComponent(new Image { Color = new Color(0.03f, 0.03f, 0.04f, 0.92f) });
        Ui.Text(layer.Transform, "Caption", "TEAM DEATHMATCH", Ui.Centre, new Vector2(0, -60), new Vector2(700, 56), 44, TextAlignment.Center, Ui.Accent);
        Ui.Text(layer.Transform, "Goal", "First team to 30 kills wins", Ui.Centre, new Vector2(0, -14), new Vector2(700, 30), 22);
        var bar = FrontUi.FillBar(layer.Transform, "Bar", Ui.Centre, new Vector2(0, 40), new Vector2(520, 18), Ui.Accent);
        // The bar, the target scene and the speed are all set before the layer is switched off.
        // The speed is shared with the consent scene, so changing it there changes this screen as
        // well.
        layer.GameObject.AddComponent(new fake_loading { SceneNameToLoad = GameplayScenes.Turkeylow, loading_bar = bar, speed = ConsentSceneBuilder.LoadingSpeed });
        layer.GameObject.SetActive(false);
        return layer.GameObject;
    }
}
