/*
 * Builds the armory scene and wires it to one GunSelectionManager. Build creates the manager
 * first, because the buttons bind to its methods, then fills its per-gun lists and hands it the
 * widgets and dialogs it works with. GunDisplay makes the turning models, Room the surroundings
 * and camera, AllGuns and NotEnoughCoins the hidden dialogs. The gun index ties it together: the
 * models, statistics, prices and thumbnails are added in the same order, so one index must mean
 * the same gun in each list.
 */
using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Models.Weapons;
using Dustline.Game.Content.Tuning;
using Dustline.Game.Frontend;
using Dustline.Game.Services;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>
/// The armory: the thirteen guns as their own models turning on a stand on the left, the gun's name,
/// statistic bars, price and buttons on the right, a grid of every gun behind the "all guns" button.
/// </summary>
public static class GunSelectionSceneBuilder
{
    /// <summary>
    /// Shared by the pedestal in Room and the gun position in Build, so both move together. The
    /// negative x puts the stand left of the view's centre, clear of the info panel.
    /// </summary>
    private static readonly Vector3 StandTop = new(-0.62f, 1.0f, 0f);

    /// <summary>Every gun is scaled to this length, so a pistol and a machine gun fill the stand alike.</summary>
    private const float DisplayLength = 0.95f;

    /// <summary>Small guns are enlarged at most this much, so a pistol does not tower over the stand.</summary>
    private const float MaxEnlargement = 2.4f;

    public static void Build(World world)
    {
        var root = FrontUi.Screen(world, GunSelectionManager.SceneName);
        world.CreateObject("Ads", root.Transform).AddComponent<AdsManager>();
        var manager = root.AddComponent<GunSelectionManager>();
        // Finds the click sound that FrontUi.Screen put on the root; the music source sits on a
        // child object.
        manager.audioSource = root.GetComponent<Platform.Audio.AudioSource>();
        Room(world, root.Transform);
        var stand = world.CreateObject("Stand", root.Transform);
        // The guns are centred on this point, so the offset lifts them clear of the pedestal.
        stand.Transform.Position = StandTop + new Vector3(0f, 0.26f, 0f);
        for (int gun = 0; gun < SavedProgress.GunCount; gun++)
        {
            var tuning = WeaponCatalog.Gun(gun);
            // Each pass adds exactly one entry to the model list and to each value array. Skipping
            // a gun in one of them would shift the values of the guns after it.
            manager._guns.Add(GunDisplay(world, stand.Transform, gun));
            var bars = GunStatBars.For(gun);
            Append(ref manager.powerVal, bars.powerVal);
            Append(ref manager.damageVal, bars.damageVal);
            Append(ref manager.rangeVal, bars.rangeVal);
            Append(ref manager.gripVal, bars.gripVal);
            Append(ref manager.Gunprice, tuning.price);
        }

        var screen = FrontUi.Layer(world, root.Transform, "Armory", FrontUi.ScreenOrder);
        var s = screen.Transform;
        FrontUi.Title(s, "ARMORY", Ui.TopLeft, new Vector2(32, 22), 44, 400);
        manager.playerCoinsText = FrontUi.CoinCounter(s, Ui.TopRight, new Vector2(-24, 24));
        var info = Entrances.Grow(Ui.Panel(s, "Info", Ui.MiddleRight, new Vector2(-40, 10), new Vector2(470, 500), Ui.PanelColour)).Transform;
        var name = Ui.Text(info, "Gun Name", "", Ui.Top, new Vector2(0, 22), new Vector2(430, 50), 38, TextAlignment.Center, Ui.Accent);
        GunName.Attach(name, manager);
        // The order must match the assignment of fills to the manager's bars after the loop;
        // changing one alone would put values under the wrong caption.
        string[] captions = ["DAMAGE", "RANGE", "GRIP", "POWER"];
        var fills = new Image[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            Ui.Text(info, captions[i], captions[i], Ui.TopLeft, new Vector2(30, 96 + i * 52), new Vector2(130, 30), 20, TextAlignment.Left);
            fills[i] = FrontUi.FillBar(info, captions[i] + " Bar", Ui.TopLeft, new Vector2(160, 104 + i * 52), new Vector2(280, 16), Ui.Accent);
        }
        (manager.damage, manager.range, manager.grip, manager.power) = (fills[0], fills[1], fills[2], fills[3]);

        var buy = Ui.Panel(info, "Buy", Ui.Bottom, new Vector2(0, -24), new Vector2(430, 150));
        Ui.Picture(buy.Transform, "Coin", FrontSprites.Coin, Ui.Top, new Vector2(-70, 4), new Vector2(40, 40));
        manager._price = Ui.Text(buy.Transform, "Price", "0", Ui.Top, new Vector2(40, 0), new Vector2(160, 48), 38, TextAlignment.Left);
        FrontUi.Button(buy.Transform, "Buy Gun", "BUY", Ui.Bottom, Vector2.Zero, new Vector2(300, 70), manager.PurchaseGun, primary: true, fontSize: 34);
        manager._buyGun = buy;
        // Has the same anchor, offset and size as the buy panel and so lies exactly over it. Both
        // go to the manager and neither is hidden here.
        var select = Ui.Panel(info, "Select", Ui.Bottom, new Vector2(0, -24), new Vector2(430, 150));
        Ui.Text(select.Transform, "Owned", "OWNED", Ui.Top, new Vector2(0, 6), new Vector2(300, 40), 26, TextAlignment.Center, FrontUi.Good);
        var choose = FrontUi.Button(select.Transform, "Select Gun", "SELECT", Ui.Bottom, Vector2.Zero, new Vector2(300, 70), manager._selectGuns, primary: true, fontSize: 34);
        manager._selectGun = select;

        var next = FrontUi.Button(s, "Next", ">", Ui.MiddleLeft, new Vector2(610, 10), new Vector2(64, 96), manager._nextGun, fontSize: 44);
        var previous = FrontUi.Button(s, "Previous", "<", Ui.MiddleLeft, new Vector2(40, 10), new Vector2(64, 96), manager._previousGun, fontSize: 44);
        manager.next_pre_btn = [next.GameObject, previous.GameObject];

        FrontUi.Button(s, "Back", "BACK", Ui.BottomLeft, new Vector2(24, -24), new Vector2(180, 54), manager.BackButton);
        FrontUi.Button(s, "Watch Video", "WATCH VIDEO  +500", Ui.BottomLeft, new Vector2(220, -24), new Vector2(300, 54), manager.ShowRewardedVideo, fontSize: 22);
        // Built before its button, whose handler captures the finished grid.
        var grid = AllGuns(world, root.Transform, manager);
        FrontUi.Button(s, "All Guns", "ALL GUNS", Ui.BottomLeft, new Vector2(536, -24), new Vector2(200, 54), () => Open(grid, manager));
        FrontUi.OnBack(screen.GameObject, manager.BackButton);
        // Starts the focus on SELECT. The MenuFocus was added to the root by FrontUi.Screen.
        root.GetComponent<MenuFocus>()!.Focus(choose);

        manager.notenougcoinspop = NotEnoughCoins(world, root.Transform, manager);
        (manager.LoadingDailog, manager.LoadingFiller) = FrontUi.LoadingDialog(world, root.Transform);
        // Must follow the last widget, since it is handed the finished tree by its root.
        RoundedCorners.Fix(root);
    }

    /// <summary>
    /// Replaces the array with a copy one longer, hence the ref. Spreading null throws, so the
    /// manager's arrays must exist beforehand, and they must start empty for positions to equal gun
    /// indices.
    /// </summary>
    private static void Append<T>(ref T[] values, T value) => values = [.. values, value];

    /// <summary>
    /// Nests three objects so the steps do not disturb each other: the pivot turns, the holder
    /// scales, and the model is shifted to put the middle of its bounds on the turning axis. The
    /// pivot is returned inactive, so no gun shows until one is switched on.
    /// </summary>
    private static GameObject GunDisplay(World world, Transform stand, int gun)
    {
        var model = WeaponModels.For(gun + WeaponCatalog.FirstGun);
        var pivot = world.CreateObject("Gun " + gun, stand);
        pivot.AddComponent(new Spinner { degreesPerSecond = 28f });
        var bounds = model.WeaponBounds;
        float length = MathF.Max(bounds.Size.Z, MathF.Max(bounds.Size.X, bounds.Size.Y));
        var holder = world.CreateObject("Holder", pivot.Transform);
        // A gun 1.9 long is halved to 0.95. One 0.25 long would need 3.8 but is held at 2.4 and
        // ends up 0.6 long; the cap applies below a length of about 0.4.
        holder.Transform.LocalScale = Vector3.One * MathF.Min(DisplayLength / length, MaxEnlargement);
        var o = WeaponModelSpawner.Spawn(world, model, holder.Transform, weaponLayer: false, withHands: false);
        // In the model's own units: the holder's scale applies to this shift as well, so it needs
        // no scaling here.
        o.Transform.LocalPosition = -bounds.Center;
        pivot.SetActive(false);
        return pivot;
    }

    private static void Room(World world, Transform parent)
    {
        var settings = parent.GameObject.AddComponent<SceneAtmosphere>().Settings;
        // The copy has to come before the fog settings, or it would overwrite them.
        settings.CopyFrom(MapAtmospheres.Desert());
        settings.Fog = true;
        settings.FogColor = Color.FromHex(0x2A2622);
        // The stand is about 2.4 units from the camera and stays clear of the fog, while the back
        // wall more than 5 units away begins to sink into it.
        settings.FogStart = 4f;
        settings.FogEnd = 14f;
        var sun = world.CreateObject("Key Light", parent);
        sun.Transform.EulerAngles = new Vector3(-40f, 30f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.95f, 0.86f), Intensity = 1.15f });

        var b = new MeshBuilder();
        b.Paint(Color.FromHex(0x3A332C)).AddPlane(new Vector2(30f, 30f), 2, 2);
        b.Paint(Color.FromHex(0x2E2925)).AddBox(new Vector3(0f, 3f, -3f), new Vector3(30f, 6f, 0.2f));
        b.At(StandTop - new Vector3(0f, 0.5f, 0f)).Paint(Color.FromHex(0x55504A)).AddCylinder(0.34f, 1f, 32);
        b.At(StandTop + new Vector3(0f, 0.02f, 0f)).Paint(Color.FromHex(0x8C7040)).AddCylinder(0.36f, 0.03f, 32);
        var room = world.CreateObject("Room", parent);
        room.AddComponent(new MeshRenderer(b.Build("armory room"), new Material(Color.White)));

        var eye = world.CreateObject("View", parent);
        eye.Transform.Position = new Vector3(0f, 1.55f, 2.3f);
        // Aims at the middle of the room rather than at the stand, which is what leaves the guns
        // in the left part of the picture.
        eye.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, 1.2f, 0f) - eye.Transform.Position, Vector3.UnitY);
        eye.AddComponent(new Camera { FieldOfView = 42f, FarClip = 60f });
    }

    /// <summary>
    /// Builds the grid of thumbnails and returns it hidden. Clicking one shows that gun through the
    /// manager and closes the grid.
    /// </summary>
    private static GameObject AllGuns(World world, Transform parent, GunSelectionManager manager)
    {
        var (layer, panel) = FrontUi.Dialog(world, parent, "All Guns", new Vector2(1000, 470), "ALL GUNS");
        for (int gun = 0; gun < SavedProgress.GunCount; gun++)
        {
            // The handler needs its own copy: the loop variable is shared by the lambdas, and by
            // the time of a click it would hold GunCount for every thumbnail.
            int index = gun;
            // Five to a row: gun 7 is in column 2 of row 1, at (410, 200). Thirteen guns take
            // three rows, ending at y = 424 within the panel's 470.
            var position = new Vector2(30 + (gun % 5) * 190, 80 + (gun / 5) * 120);
            var thumbnail = FrontUi.Button(panel, "Thumbnail " + gun, WeaponCatalog.Gun(gun).displayName, Ui.TopLeft, position, new Vector2(176, 104),
                () => { manager.enable_weapon(index); layer.SetActive(false); }, fontSize: 20);
            // The button's first child is its text. It moves to the lower edge to make room for
            // the coin and price above it.
            var label = thumbnail.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
            label.Place(Ui.Bottom, new Vector2(0, -6), new Vector2(170, 30));
            Ui.Picture(thumbnail.Transform, "Coin", FrontSprites.Coin, Ui.Top, new Vector2(-40, 18), new Vector2(26, 26));
            Ui.Text(thumbnail.Transform, "Price", Numbers.Text(WeaponCatalog.Gun(gun).price), Ui.Top, new Vector2(34, 14), new Vector2(100, 34), 22, TextAlignment.Left, Ui.Accent);
            manager.scroll_btns.Add(thumbnail.GameObject);
        }
        FrontUi.OnBack(layer, () => layer.SetActive(false));
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Switches the thumbnails on one by one as well, since activating the grid does not bring back
    /// a child that was itself set inactive.
    /// </summary>
    private static void Open(GameObject grid, GunSelectionManager manager)
    {
        foreach (var thumbnail in manager.scroll_btns)
            thumbnail.SetActive(true);
        grid.SetActive(true);
    }

    /// <summary>
    /// Unlike the grid, this dialog does not close itself: OK and the back key both go through the
    /// manager's off_notenough.
    /// </summary>
    private static GameObject NotEnoughCoins(World world, Transform parent, GunSelectionManager manager)
    {
        var (layer, panel) = FrontUi.Dialog(world, parent, "Not Enough Coins", new Vector2(600, 320), "NOT ENOUGH COINS");
        Ui.Picture(panel, "Coin", FrontSprites.Coin, Ui.Top, new Vector2(0, 76), new Vector2(72, 72));
        Ui.Text(panel, "Body", "Win missions or watch a video to earn more.", Ui.Top, new Vector2(0, 160), new Vector2(540, 36), 22);
        FrontUi.Button(panel, "Watch Video", "WATCH VIDEO  +500", Ui.Bottom, new Vector2(-120, -28), new Vector2(250, 56), manager.ShowRewardedVideo, fontSize: 20);
        FrontUi.Button(panel, "OK", "OK", Ui.Bottom, new Vector2(140, -28), new Vector2(200, 56), manager.off_notenough, primary: true);
        FrontUi.OnBack(layer, manager.off_notenough);
        layer.SetActive(false);
        return layer;
    }
}
