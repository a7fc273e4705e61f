/*
 * Places boxes along the camera's view and checks what the player's reach makes of each: pickups,
 * weapon offers, enemies, soldiers to command and backs to stab. Each test starts the mission
 * match and waits out the opening weapon switch, because the reach is busy until that ends. Props
 * come after the wait, since BoxAhead measures from where the camera stands at the call. A stepped
 * frame then lets the player see the prop, and the crosshair's sprite and colours or the player's
 * flags are read back.
 */
using Dustline.Game.Combat;
using Dustline.Game.Combat.Npc;
using Dustline.Game.Combat.Pickups;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Sounds;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Combat.Player;

/// <summary>
/// Sharing this collection with the counters' allocation test keeps xUnit from running the two at
/// the same time.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class ReachTests : PlayerTest
{
    private static readonly Sprite GunSprite = SpriteFactory.Solid("gun", 4, 4, Color.White);

    /// <summary>
    /// Looked up at each use, so it gives the sprite left by the latest stepped frame.
    /// </summary>
    private Sprite? Shown => Player.crosshairUiImage!.Sprite;

    [Fact]
    public void A_use_tap_takes_a_usable_object_on_the_frame_after_release_and_a_long_hold_takes_nothing()
    {
        var player = StartMatch();
        SettleWeapon();
        // Starting at 150 leaves room for the whole heal: the 175 expected below is 25 points
        // added without reaching a cap.
        player.hitPoints = 150f;
        var kit = BoxAhead(1.2f, FPSPlayer.UsableTag);
        kit.AddComponent(new HealthPickup { pickupSound = PlayerSounds.Heal });
        Host.Step();
        Assert.Same(player.pickupReticle, Shown);
        Assert.True(Match.pickupBtn!.ActiveSelf);

        // The second after the hold covers its release too, so neither holding nor letting go late
        // may take the kit.
        HoldFor("Use", 1);
        Host.StepSeconds(1);
        Assert.Equal(150f, player.hitPoints);
        Assert.False(kit.IsDestroyed);

        Host.Input.Tap("Use");
        // Two frames pass with nothing taken yet, because the kit is taken on the frame after the
        // release; the third frame brings the points and destroys it.
        Host.Step(2);
        Assert.Equal(150f, player.hitPoints);
        Host.Step();
        Assert.Equal(175f, player.hitPoints);
        Assert.True(kit.IsDestroyed);

        Host.Step(2);
        Assert.Same(player.aimingReticle, Shown);
        Assert.False(Match.pickupBtn.ActiveSelf);
    }

    /// <summary>
    /// Swap needs a full inventory, a gun not yet held and useSwapReticle: row four (4 of 4) shows
    /// it, and row seven, the same but with the gun held, shows the pickup's own sprite. Both
    /// "none" rows have removeOnUse false, once with the gun already held and once with a drop that
    /// would dupe.
    /// </summary>
    [Theory]
    [InlineData(1, 4, false, false, true, true, "own")]
    [InlineData(1, 4, true, false, true, true, "own")]
    [InlineData(1, 4, true, false, false, true, "none")]
    [InlineData(4, 4, false, false, true, true, "swap")]
    [InlineData(4, 4, false, false, true, false, "own")]
    [InlineData(4, 4, false, true, false, true, "none")]
    [InlineData(4, 4, true, false, true, true, "own")]
    public void A_weapon_pickup_shows_whether_using_it_takes_swaps_or_does_nothing(
        int owned, int room, bool haveIt, bool wouldDupe, bool removeOnUse, bool useSwap, string expected)
    {
        var player = StartMatch();
        SettleWeapon();
        var inventory = player.PlayerWeaponsComponent!;
        inventory.totalWeapons = owned;
        inventory.maxWeapons = room;
        var offered = inventory.weaponOrder[3].GetComponent<WeaponBehavior>()!;
        offered.haveWeapon = haveIt;
        offered.dropWillDupe = wouldDupe;
        player.useSwapReticle = useSwap;
        BoxAhead(1.2f, FPSPlayer.UsableTag).AddComponent(new WeaponPickup { weaponNumber = 3, removeOnUse = removeOnUse, weaponPickupReticle = GunSprite });

        Host.Step();

        var sprites = new Dictionary<string, Sprite?> { ["own"] = GunSprite, ["swap"] = player.swapReticle, ["none"] = player.noPickupReticle };
        Assert.Same(sprites[expected], Shown);
        Assert.True(player.crosshairTextureState);
    }

    [Theory]
    [InlineData(100f, true, true)]
    [InlineData(0f, true, false)]
    [InlineData(100f, false, false)]
    public void An_enemy_under_the_crosshair_turns_it_red_and_auto_shoot_fires_at_the_living_only(float enemyHp, bool autoShoot, bool fires)
    {
        var player = StartMatch();
        SettleWeapon();
        // Stands six metres behind the enemy, so that once the enemy is switched off the view
        // meets a plain box and the crosshair must calm down.
        var wall = BoxAhead(12f, size: 2f);
        var enemy = Enemy(6f, enemyHp);
        Match.autoShoot = autoShoot;

        Host.Step();

        Assert.Equal(fires, player.InputComponent!.fireHold);
        // False only in the second row, where auto-shoot is on and the enemy is dead. With
        // auto-shoot off the bracket still shows, though nothing fires.
        bool bracketed = !(autoShoot && enemyHp <= 0f);
        Assert.Equal(bracketed, player.red_cros_hair[0].ActiveSelf);
        // Both alphas are set to zero first, so only the hue is compared and any fade is ignored.
        Assert.Equal(player.hitmarkerColor.WithAlpha(0f), player.crosshairUiImage!.Color.WithAlpha(0f));
        Assert.All(Match.crossHair, piece => Assert.Equal(Color.Red, piece.Color));

        enemy.SetActive(false);
        Host.Step();
        Assert.False(player.InputComponent.fireHold);
        Assert.False(player.red_cros_hair[0].ActiveSelf);
        Assert.All(Match.crossHair, piece => Assert.Equal(Color.White, piece.Color));
        Assert.False(wall.IsDestroyed);
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    public void The_use_control_commands_a_friendly_soldier_that_follows_on_use(int faction, bool followOnUse, bool commanded)
    {
        var player = StartMatch();
        SettleWeapon();
        var soldier = Soldier(1.5f, faction, hitPoints: 100f);
        soldier.followOnUse = followOnUse;
        Host.Step();
        Assert.Same(commanded ? player.pickupReticle : player.aimingReticle, Shown);

        Host.Input.Tap("Use");
        // One frame is enough here: the command is taken at once, while the health kit waits for
        // the release.
        Host.Step();
        Assert.Equal(commanded, soldier.followPlayer);
        // The soldier looked at is remembered in every row, including those where it refuses the
        // command.
        Assert.Same(soldier, player.AIComponent);
    }

    /// <summary>
    /// The first row meets every condition, and each later row breaks just one: no swing delay, not
    /// behind, or no hit points left.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 100f, true)]
    [InlineData(0f, true, 100f, false)]
    [InlineData(0.5f, false, 100f, false)]
    [InlineData(0.5f, true, 0f, false)]
    public void A_knife_behind_a_living_soldier_can_backstab(float swingDelay, bool behind, float hitPoints, bool canBackstab)
    {
        var player = StartMatch();
        SettleWeapon();
        HoldWeapon(w => w.meleeSwingDelay = swingDelay);
        Soldier(1.5f, faction: 2, hitPoints).playerIsBehind = behind;
        Host.Step();
        Assert.Equal(canBackstab, player.canBackstab);
    }

    [Fact]
    public void The_frame_logic_allocates_nothing_while_aiming_at_a_pickup_and_an_enemy_with_the_zoom_held()
    {
        var player = StartMatch();
        SettleWeapon();
        HoldWeapon();
        BoxAhead(1.2f, FPSPlayer.UsableTag).AddComponent<HealthPickup>();
        Match.autoShoot = true;
        Host.Input.Hold("Zoom");
        Host.StepSeconds(1);
        player.raycastCrosshair = true;
        // Twenty unmeasured frames let first-use costs, such as compilation and buffers growing to
        // size, fall before the count begins.
        for (int i = 0; i < 20; i++)
            Frame(player);

        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
            Frame(player);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Calls the player's two frame methods directly instead of stepping the host, so the rest
        // of the scene stays out of the measurement. Being static, it captures nothing and adds no
        // allocation of its own.
        static void Frame(FPSPlayer p)
        {
            p.Update();
            p.LateUpdate();
        }
    }

    /// <summary>An enemy whose "Flesh" hit zone lies <paramref name="distance"/> metres along the view; returns the soldier.</summary>
    private GameObject Enemy(float distance, float hitPoints)
    {
        var root = Host.World.CreateObject("Enemy");
        root.AddComponent(new CharacterDamage { hitPoints = hitPoints });
        var ai = root.AddComponent(new AI { factionNum = 2 });
        var zone = BoxAhead(distance, "Flesh", PhysicsLayers.NpcBodyParts);
        // Parenting lets SetActive(false) on the returned root take the zone out of the view as
        // well.
        zone.Transform.SetParent(root.Transform);
        // The zone has no hit points of its own; this link leads to the behaviour on the root,
        // where the CharacterDamage sits.
        zone.AddComponent(new LocationDamage { AIComponent = ai });
        return root;
    }

    /// <summary>A soldier whose collider, with its behaviour on it, lies <paramref name="distance"/> metres along the view.</summary>
    private AI Soldier(float distance, int faction, float hitPoints)
    {
        var body = BoxAhead(distance, layer: PhysicsLayers.NpcBodyParts);
        body.AddComponent(new CharacterDamage { hitPoints = hitPoints });
        return body.AddComponent(new AI { factionNum = faction });
    }
}
