/*
 * Builds the consent scene under one root: the shared screen parts without music, a backdrop, a
 * title layer, the consent object with its dialog, and a loading layer. The ConsentScript is
 * created before the widgets because the buttons and the back action bind directly to its methods.
 * The dialog and the loading layer are both left inactive; the script receives the loading layer
 * through its loading field, but no reference to the dialog, which hangs under the script's own
 * object.
 */
using System.Numerics;
using Dustline.Game.Content.Hud;
using Dustline.Game.Frontend;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>
/// The first scene: the consent dialog (the consent object's first child) over the title, and the loading
/// screen that moves on to the main menu once consent is settled.
/// </summary>
public static class ConsentSceneBuilder
{
    public const string Name = "Consent";

    /// <summary>Percentage points of the loading bar per second: the bar fills in two seconds.</summary>
    public const float LoadingSpeed = 50f;

    public static void Build(World world)
    {
        Reminders.Ensure(world);
        var root = FrontUi.Screen(world, Name, music: false);
        root.AddComponent<DataVersionInitializer>();
        FrontUi.Backdrop(world, root.Transform);
        var titleLayer = FrontUi.Layer(world, root.Transform, "Title", FrontUi.ScreenOrder);
        FrontUi.Title(titleLayer.Transform, "DUSTLINE", Ui.Top, new Vector2(0, 22), 72);
        Ui.Text(titleLayer.Transform, "Subtitle", "A desert war, one soldier at a time", Ui.Top, new Vector2(0, 112), new Vector2(800, 34), 24, TextAlignment.Center, FrontUi.DimText);

        var consentObject = world.CreateObject("Consent Screen", root.Transform);
        var consent = consentObject.AddComponent<ConsentScript>();
        var (dialog, panel) = FrontUi.Dialog(world, consentObject.Transform, "Consent Dialog", new Vector2(720, 380), "BEFORE YOU PLAY");
        dialog.SetActive(false);
        Ui.Text(panel, "Body",
            "Dustline keeps your progress on this computer and counts how you play to make the game better. " +
            "Rewarded videos are only ever shown when you ask for one. Read the policies below, then choose.",
            Ui.Top, new Vector2(0, 80), new Vector2(640, 120), 21, TextAlignment.Center);
        FrontUi.Button(panel, "Privacy Policy", "Privacy Policy", Ui.Centre, new Vector2(-150, 50), new Vector2(260, 46), consent.openPrivacyPolicy, fontSize: 20);
        FrontUi.Button(panel, "Terms of Use", "Terms of Use", Ui.Centre, new Vector2(150, 50), new Vector2(260, 46), consent.openTermPolicy, fontSize: 20);
        var accept = FrontUi.Button(panel, "Accept", "ACCEPT", Ui.Bottom, new Vector2(130, -30), new Vector2(220, 58), consent.Yes, primary: true, fontSize: 26);
        FrontUi.Button(panel, "Not Now", "NOT NOW", Ui.Bottom, new Vector2(-130, -30), new Vector2(220, 58), consent.No, fontSize: 26);
        // Going back runs the same No as the NOT NOW button, so the key is no way around the
        // choice.
        FrontUi.OnBack(dialog, consent.No);
        // The MenuFocus exists because FrontUi.Screen ends by adding a focus frame to the root;
        // without that call this lookup would give null.
        root.GetComponent<MenuFocus>()!.Focus(accept);

        var loading = FrontUi.Layer(world, root.Transform, "Loading", FrontUi.LoadingOrder);
        Ui.Text(loading.Transform, "Caption", "LOADING", Ui.Bottom, new Vector2(0, -120), new Vector2(600, 40), 28, TextAlignment.Center, Ui.Accent);
        var bar = FrontUi.FillBar(loading.Transform, "Bar", Ui.Bottom, new Vector2(0, -90), new Vector2(560, 16), Ui.Accent);
        // The component sits on the layer that is hidden next, so the loading logic and its bar
        // are switched on together.
        loading.GameObject.AddComponent(new fake_loading { SceneNameToLoad = MainMenu.SceneName, loading_bar = bar, speed = LoadingSpeed });
        loading.GameObject.SetActive(false);
        consent.loading = loading.GameObject;
        // Runs last because it is given only the root: the widgets have to hang under it by now.
        RoundedCorners.Fix(root);
    }
}
