/*
 * Flips the match's autoShoot flag from a button press or the named control, then shows one of two
 * objects to match. The flag lives in GameManager, so UpdateUI reads it afresh and keeps no copy
 * here.
 */
using Dustline.Game.Match;
using Dustline.Platform.Core;
using Dustline.Platform.Input;

namespace Dustline.Game.Combat.Pickups;

/// <summary>The auto-shoot button: each press (or its key) turns the match's auto-shoot over and shows the matching look.</summary>
public sealed class AutoShootBtn : Behaviour, IUpdatable
{
    public const string Control = "Auto Shoot";

    public GameObject? OnSp, OffSp;

    protected override void Start() => UpdateUI();

    public void Update()
    {
        if (World.Services.Find<Controls>() is { } controls && controls.GetButtonDown(Control))
            OnButtonPress();
    }

    public void OnButtonPress()
    {
        if (GameManager.instance is not { } match)
            return;
        Log.Debug("AutoShoot:" + match.autoShoot);
        match.autoShoot = !match.autoShoot;
        UpdateUI();
    }

    public void UpdateUI()
    {
        // With no match running this is false, so the off look shows.
        bool on = GameManager.instance is { autoShoot: true };
        OnSp?.SetActive(on);
        OffSp?.SetActive(!on);
    }
}
