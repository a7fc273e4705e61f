/*
 * Checks the ways hit points change other than by attack: healing, medic kits, regeneration and
 * hunger. Each test sets hit points, stored kits or hunger to a chosen start, acts through the
 * player or the on-screen button, and compares the result with the maximum or the ceiling. Several
 * also read the match tally, which follows hits and medic kits but not plain healing or
 * starvation.
 */
using Dustline.Game.Combat.Player;
using Dustline.Game.Content.Scenes.Player;
using Dustline.Game.Content.Sounds;
using Dustline.Game.Frontend;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Tests.Combat.Player;

public sealed class HealingTests : PlayerTest
{
    /// <summary>
    /// 590 + 25 is cut to 600, and 650 comes down to 600 even when healed by 1. A player at 0.5
    /// counts as dead and gets nothing. The −10 is felt as a hit, while −5 from hunger only lowers
    /// the points.
    /// </summary>
    [Theory]
    [InlineData(50f, -10f, false, 40f, true)]
    [InlineData(50f, -5f, true, 45f, false)]
    [InlineData(Full - 10f, 25f, false, Full, false)]
    [InlineData(Full + 50f, 1f, false, Full, false)]
    [InlineData(0.5f, 50f, false, 0.5f, false)]
    public void Healing_caps_at_the_maximum_and_a_negative_amount_is_a_hit_unless_it_is_hunger(
        float before, float amount, bool hungry, float after, bool feltAsHit)
    {
        var player = StartMatch();
        player.hitPoints = before;
        float tally = Match.playerHealth;

        player.HealPlayer(amount, hungry);

        Assert.Equal(after, player.hitPoints);
        Assert.Equal(feltAsHit, player.painFadeObj!.ActiveSelf);
        Assert.Equal(feltAsHit ? 1 : 0, Playing(player.otherfx, PlayerSounds.PainBig) + Playing(player.otherfx, PlayerSounds.PainLittle));
        // The amount is negative when it is felt, so adding it lowers the tally.
        Assert.Equal(feltAsHit ? tally + amount : tally, Match.playerHealth);
    }

    /// <summary>
    /// Unlike plain healing, a kit works from below zero: −4 + 30 gives 26. With no kits, or a
    /// negative count, nothing changes and the count stays as it was.
    /// </summary>
    [Theory]
    [InlineData(3, Full - 50f, 100f, 2, Full)]
    [InlineData(1, 50f, 20f, 0, 70f)]
    [InlineData(1, -4f, 30f, 0, 26f)]
    [InlineData(0, 50f, 20f, 0, 50f)]
    [InlineData(-2, 50f, 20f, -2, 50f)]
    public void A_medic_kit_uses_up_exactly_one_stored_kit_and_fills_at_most_to_the_maximum(int kits, float before, float heal, int kitsLeft, float after)
    {
        Host.Prefs.SetInt(SavedProgress.HaveMedicKit, kits);
        var player = StartMatch();
        player.hitPoints = before;
        string shown = Match.Medic_count!.Text;

        player.UseMedickit(heal);

        Assert.Equal(after, player.hitPoints);
        Assert.Equal(kitsLeft, Host.Prefs.GetInt(SavedProgress.HaveMedicKit));
        if (kits > 0)
        {
            Assert.Equal(kitsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), Match.Medic_count.Text);
            // The hit points were set directly, which the tally did not see; using a kit brings it
            // level with them again.
            Assert.Equal(after, Match.playerHealth);
        }
        else
            Assert.Equal(shown, Match.Medic_count.Text);
    }

    [Fact]
    public void The_medic_kit_button_uses_one_kit_for_half_the_match_health()
    {
        Host.Prefs.SetInt(SavedProgress.HaveMedicKit, 2);
        var player = StartMatch();
        player.hitPoints = 60f;

        // Clicked through the scene's own button, so its wiring and its heal amount are tested
        // too.
        Host.World.Find("Medic Kit")!.GetComponent<Button>()!.Click();

        Assert.Equal(60f + PlayerViewBuilder.MedicKitHeal, player.hitPoints);
        Assert.Equal(1, Host.Prefs.GetInt(SavedProgress.HaveMedicKit));
    }

    [Fact]
    public void Regeneration_starts_after_the_delay_and_stops_at_its_ceiling()
    {
        var player = StartMatch();
        player.regenerateHealth = true;
        // The revive offer would freeze the game as the health falls this low.
        Match.deadOnce = false;
        player.ApplyDamage(Full - 50f);
        // The delay ends between 6.9 s and 8 s after the hit, and regeneration then stops near
        // 100, far below the maximum of 600. The upper limit of 100.5 leaves room for a small
        // overshoot.
        Host.StepSeconds(6.9);
        Assert.Equal(50f, player.hitPoints);

        Host.StepSeconds(1.1);
        Assert.InRange(player.hitPoints, 50.1f, 76f);
        Host.StepSeconds(3);
        Assert.InRange(player.hitPoints, 100f, 100.5f);
        Host.StepSeconds(1);
        Assert.InRange(player.hitPoints, 100f, 100.5f);
    }

    [Fact]
    public void Full_hunger_starves_the_player_every_interval_without_a_pain_sound()
    {
        var player = StartMatch();
        player.usePlayerHunger = true;
        player.hungerPoints = 98f;
        // Starts the hunger interval now, so the time already spent in the match does not count
        // towards it.
        player.lastHungerTime = Host.World.Time.Time;
        Host.Step();
        Assert.True(player.hungerUiObj!.ActiveSelf);

        Host.StepSeconds(14.2);
        Assert.Equal(100f, player.hungerPoints);
        Assert.Equal("Hunger : 100", player.HungerText!.uiTextComponent!.Text);
        Assert.Equal(Color.Red, player.HungerUIText!.Color);
        // Taken only once hunger has reached 100, so the loss of 15 below is measured over the
        // next 9.1 s alone.
        float starving = player.hitPoints;

        Host.StepSeconds(9.1);
        Assert.Equal(starving - 15f, player.hitPoints);
        Assert.Equal(0, Playing(player.otherfx, PlayerSounds.PainLittle) + Playing(player.otherfx, PlayerSounds.PainBig));
        Assert.Equal(Full, Match.playerHealth);
    }

    [Theory]
    [InlineData(10f, -15f, 0f)]
    [InlineData(95f, 15f, 100f)]
    public void Hunger_stays_between_fed_and_starving(float before, float change, float after)
    {
        var player = StartMatch();
        player.hungerPoints = before;
        player.UpdateHunger(change);
        Assert.Equal(after, player.hungerPoints);

        // A dead player's hunger is frozen: in the second case −50 would otherwise bring 100 down
        // to 50.
        player.hitPoints = 0f;
        player.UpdateHunger(-50f);
        Assert.Equal(after, player.hungerPoints);
    }
}
