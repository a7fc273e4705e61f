using System.Numerics;
using Dustline.Game.Combat.Player;
using Dustline.Game.Combat.Weapons;
using Dustline.Game.Content.Scenes;
using Dustline.Game.Content.Scenes.Player;
using Dustline.Game.Frontend;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Physics;

namespace Dustline.Game.Tests.Combat.Player;

/// <summary>A match scene with its player, and the few props the player's tests put in front of it.</summary>
public abstract class PlayerTest : GameTest
{
    protected const int Mission = GameManager.ModeMission;
    protected const int TeamDeathmatch = GameManager.ModeTeamDeathmatch;

    /// <summary>The match player's hit points and maximum.</summary>
    protected const float Full = PlayerViewBuilder.MatchHitPoints;

    protected static FPSPlayer Player => FPSPlayer.instance!;
    protected static GameManager Match => GameManager.instance!;
    protected Transform Camera => Player.mainCamTransform!;

    /// <summary>Loads the arena in that mode and runs its first frame; a non-mission match also runs its start counter.</summary>
    protected FPSPlayer StartMatch(int mode = Mission)
    {
        Host.Prefs.SetInt(SavedProgress.SelectedModeIs, mode);
        Host.LoadScene(ArenaScene.Name);
        Host.Step();
        if (mode != Mission)
            StepUntil(() => Host.TimeScale > 0f, maxSeconds: StartCounter.HoldSeconds + 0.5);
        // The player's rules are tried alone: the mission's enemy feed stays shut.
        else if (SoloModeHandlerScript.instance is { } feed)
            feed.allEnemiesSpawned = true;
        return Player;
    }

    /// <summary>Steps past the opening weapon switch, during which the player's reach is busy.</summary>
    protected void SettleWeapon() => StepUntil(() => Player.PlayerWeaponsComponent is not { switching: true }, maxSeconds: 2);

    /// <summary>Takes the inventory's first gun out, set up as the test needs, and waits for the switch to end.</summary>
    protected WeaponBehavior HoldWeapon(Action<WeaponBehavior>? setUp = null)
    {
        var inventory = Player.PlayerWeaponsComponent!;
        var weapon = inventory.weaponOrder[1].GetComponent<WeaponBehavior>()!;
        setUp?.Invoke(weapon);
        weapon.haveWeapon = true;
        inventory.StartSequence(inventory.SelectWeapon(1, false, false));
        Host.Step();
        SettleWeapon();
        Assert.Same(weapon, Player.CurrentWeapon);
        return weapon;
    }

    /// <summary>How many sounds of that clip are playing on the source.</summary>
    protected int Playing(AudioSource? source, AudioClip? clip)
    {
        int count = 0;
        foreach (var voice in AudioSystem.Of(Host.World).Voices)
            if (voice.Source == source && voice.Clip == clip && !voice.IsEnded)
                count++;
        return count;
    }

    protected GameObject Attacker(Vector3 position)
    {
        var attacker = Host.World.CreateObject("Attacker");
        attacker.Transform.Position = position;
        return attacker;
    }

    /// <summary>A solid box in the view, <paramref name="distance"/> metres along the camera.</summary>
    protected GameObject BoxAhead(float distance, string tag = GameObject.Untagged, int layer = 0, float size = 0.6f)
    {
        var box = Host.World.CreateObject("Box");
        box.Tag = tag;
        box.Layer = layer;
        box.Transform.Position = Camera.Position + Camera.Forward * distance;
        box.AddComponent(new BoxCollider { Size = new Vector3(size) });
        return box;
    }

    protected void HoldFor(string control, double seconds)
    {
        Host.Input.Hold(control);
        Host.StepSeconds(seconds);
        Host.Input.Release(control);
    }
}
