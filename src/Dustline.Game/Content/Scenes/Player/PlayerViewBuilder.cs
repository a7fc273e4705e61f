using System.Numerics;
using Dustline.Game.Combat;
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Hud;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Player;

/// <summary>
/// What the player sees and hears of their own state: the vitals texts, crosshair, hit marker, pain overlay, the
/// level fade and the kill camera, the camera controller, the player's two sound sources and its tuning.
/// Built before the body and the weapons, so the player's own sources come first on its object.
/// </summary>
public static class PlayerViewBuilder
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>What a team-deathmatch respawn restores (400, then 200 healed); well above the revive offer's threshold of 100.</summary>
    public const float MatchHitPoints = 600f;

    /// <summary>What one medic kit heals: half of the match's health.</summary>
    public const float MedicKitHeal = 100f;

    private const int PainOverlayOrder = 9;
    private const int FadeOrder = 100;
    private const float KillCamDepth = 5f;

    private static readonly Color PainTint = new(0.78f, 0.04f, 0.02f, 0.6f);
    private static readonly Color HitTint = new(1f, 0.32f, 0.26f);
    private static readonly Color ShadowColour = new(0f, 0f, 0f, 0.6f);
    private static readonly Vector2 ShadowOffset = new(1.5f, 1.5f);

    /// <summary>The player's own colliders, spawn markers and the fade layer never stop the aim and use rays.</summary>
    public static readonly LayerMask AimLayers = LayerMask.All.Without(PhysicsLayers.IgnoreRaycast).Without(PhysicsLayers.Player).Without(PhysicsLayers.LevelFade)
        .Without(PhysicsLayers.Lean).Without(PhysicsLayers.EnemySpawnPoints);

    public static void Build(World world, PlayerRig rig, MatchHud hud)
    {
        var root = rig.Root;
        var player = rig.Vitals;
        rig.Camera.Tag = MainCameraTag;
        rig.Camera.AddComponent(new CameraControl { playerObj = root, mask = AimLayers });
        root.AddComponent(new AudioSource { PlayOnAwake = false });
        root.AddComponent(new AudioSource { PlayOnAwake = false });

        player.hitPoints = MatchHitPoints;
        player.maximumHitPoints = MatchHitPoints;
        player.rayMask = AimLayers;
        player.canvasObj = hud.Main.GameObject;
        player.Health_Text = hud.HealthText;
        player.hitmarkerColor = HitTint;
        Sounds(player);
        Reticles(player, hud);
        Vitals(player, hud);
        hud.MedicKit.OnClick += () => player.UseMedickit(MedicKitHeal);
        player.painFadeObj = PainOverlay(world);
        player.levelLoadFadeObj = LevelFade(world);
        player.killCam = KillCamera(world, root);
    }

    private static void Sounds(FPSPlayer player)
    {
        player.painLittle = PlayerSounds.PainLittle;
        player.painBig = PlayerSounds.PainBig;
        player.painDrown = PlayerSounds.PainDrown;
        player.die = PlayerSounds.Die;
        player.dieDrown = PlayerSounds.DieDrown;
        player.hitMarker = PlayerSounds.HitMarker;
        player.enterBulletTimeFx = PlayerSounds.EnterBulletTime;
        player.exitBulletTimeFx = PlayerSounds.ExitBulletTime;
    }

    /// <summary>The aiming dot sits on the match crosshair, so both hide and move together; the hit marker and the enemy brackets frame it.</summary>
    private static void Reticles(FPSPlayer player, MatchHud hud)
    {
        var crosshair = hud.Crosshair;
        crosshair.AddComponent(new Image { Color = Color.White.WithAlpha(0.9f), RaycastTarget = false });
        player.crosshairUiObj = crosshair;
        player.aimingReticle = ReticleSprites.Aiming;
        player.pickupReticle = ReticleSprites.Pickup;
        player.swapReticle = ReticleSprites.SwapWeapon;
        player.noPickupReticle = ReticleSprites.NoPickup;
        player.hitmarkerReticle = ReticleSprites.HitMarker;

        var brackets = Ui.Picture(crosshair.Transform, "Enemy Brackets", ReticleSprites.EnemyBrackets, Ui.Centre, Vector2.Zero, new Vector2(60, 60), Color.Red);
        brackets.GameObject.SetActive(false);
        player.red_cros_hair = [brackets.GameObject];

        var marker = Ui.Picture(hud.BattlePanel.Transform, "Hit Marker", null, Ui.Centre, Vector2.Zero, new Vector2(56, 56));
        player.hitmarkerUiObj = marker.GameObject;
    }

    /// <summary>"Health : N" leads the health panel; hunger and thirst sit above it and show only when those needs are on.</summary>
    private static void Vitals(FPSPlayer player, MatchHud hud)
    {
        var panel = hud.HealthPanel.Transform;
        (player.healthUiObjShadow, player.healthUiObj) = ShadowedText<HealthText>(panel, "Health", new Vector2(12, 6), (t, c) => t.textColor = c);

        // No backdrop: with both needs off (the usual match) nothing of it shows.
        var needs = Ui.Panel(hud.Main.Transform, "Needs", Ui.BottomLeft, new Vector2(20, -MatchHudBuilder.BottomMargin - 132), new Vector2(MatchHudBuilder.ColumnWidth, 56));
        (player.hungerUiObjShadow, player.hungerUiObj) = ShadowedText<HungerText>(needs.Transform, "Hunger", new Vector2(16, 4), (t, c) => t.textColor = c);
        (player.thirstUiObjShadow, player.thirstUiObj) = ShadowedText<ThirstText>(needs.Transform, "Thirst", new Vector2(16, 28), (t, c) => t.textColor = c);
    }

    /// <summary>A display and its drop shadow; the shadow comes first so it draws below.</summary>
    private static (GameObject Shadow, GameObject Text) ShadowedText<T>(Transform parent, string name, Vector2 position, Action<T, Color> setColour)
        where T : Component, new()
    {
        var size = new Vector2(200, 26);
        var shadow = Ui.Text(parent, name + " Shadow", "", Ui.TopLeft, position + ShadowOffset, size, 22, TextAlignment.Left, ShadowColour);
        var text = Ui.Text(parent, name, "", Ui.TopLeft, position, size, 22, TextAlignment.Left);
        Display(shadow.GameObject, ShadowColour);
        Display(text.GameObject, Ui.TextColour);
        return (shadow.GameObject, text.GameObject);

        void Display(GameObject o, Color colour)
        {
            var display = new T();
            setColour(display, colour);
            o.AddComponent(display);
        }
    }

    private static GameObject PainOverlay(World world)
    {
        var canvas = Ui.Canvas(world, "Pain Overlay", PainOverlayOrder);
        var overlay = Ui.Fill(canvas.Transform, "Pain");
        overlay.AddComponent(new Image { Sprite = ReticleSprites.PainOverlay, Color = PainTint, RaycastTarget = false });
        overlay.AddComponent<PainFade>();
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>Black over everything when the scene opens; the player fades it in.</summary>
    private static GameObject LevelFade(World world)
    {
        var canvas = Ui.Canvas(world, "Level Fade", FadeOrder);
        var fade = Ui.Fill(canvas.Transform, "Fade");
        fade.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
        fade.AddComponent<LevelLoadFade>();
        return fade;
    }

    /// <summary>A camera that outranks the player's while shown; it waits hidden where the player stands.</summary>
    private static GameObject KillCamera(World world, GameObject root)
    {
        var killCam = world.CreateObject("Kill Camera");
        killCam.Transform.Position = root.Transform.Position;
        killCam.AddComponent(new Camera { FieldOfView = 60f, FarClip = 400f, Depth = KillCamDepth });
        killCam.SetActive(false);
        return killCam;
    }
}
