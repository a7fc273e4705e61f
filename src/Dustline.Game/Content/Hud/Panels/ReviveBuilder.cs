/*
 * Builds the revive offer as a dialog under a holder object and wires its pictures, bar and label
 * into a PlayerReviveController, which is returned to the caller. The dialog starts hidden and the
 * lit numbers start off, leaving faint slots behind them. The timing belongs to the controller;
 * the code here supplies the parts and the total time.
 */
using System.Globalization;
using System.Numerics;
using Dustline.Game.Match;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Rendering;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud.Panels;

/// <summary>The revive offer: the countdown as a row of numbered pictures lighting up from 5 to 0, a bar, and the watch-video button.</summary>
internal static class ReviveBuilder
{
    /// <summary>
    /// Six numbers, 5 down to 0, at one second each. Change it together with the length of the
    /// counts array and the controller's six fields.
    /// </summary>
    private const float CountdownSeconds = 6f;
    private static readonly Sprite Disc = SpriteFactory.Circle("revive count", 96, Color.White);

    public static PlayerReviveController Build(Transform root, AudioSource click)
    {
        // The controller lives on this holder, which stays active, so hiding the dialog below it
        // does not deactivate the controller's own object.
        var holder = root.World.CreateObject("Revive Offer", root);
        holder.AddComponent<RectTransform>().Fill();
        var size = new Vector2(560, 430);
        var (panel, card) = PanelKit.Dialog(holder.Transform, "Revive Panel", "YOU ARE DOWN", PanelKit.Lose, size);
        Ui.Text(card, "Offer", "Watch a short video to get back up\nwith fresh health and keep your progress.", Ui.Top, new Vector2(0, 94), new Vector2(size.X - 60, 60), 22, TextAlignment.Center, PanelKit.Muted);

        var counts = new GameObject[6];
        for (int i = 0; i < counts.Length; i++)
        {
            // Index 0 shows 5 at x = -2.5 * 64 = -160 and index 5 shows 0 at x = 160. Numbers 5 to
            // 3 light in the accent colour, 2 to 0 in the losing one.
            int number = 5 - i;
            var slot = Ui.Picture(card, $"Count {number} Slot", Disc, Ui.Top, new Vector2((i - 2.5f) * 64f, 172), new Vector2(52, 52), new Color(1f, 1f, 1f, 0.08f));
            var lit = Ui.Picture(slot.Transform, $"Count {number}", Disc, Ui.Centre, Vector2.Zero, new Vector2(52, 52), number > 2 ? Ui.Accent : PanelKit.Lose);
            Ui.Text(lit.Transform, "Digit", number.ToString(CultureInfo.InvariantCulture), Ui.Centre, Vector2.Zero, new Vector2(52, 52), 30, TextAlignment.Center, new Color(0.08f, 0.06f, 0.04f));
            lit.GameObject.SetActive(false);
            counts[i] = lit.GameObject;
        }

        var track = Ui.Picture(card, "Bar Track", null, Ui.Top, new Vector2(0, 246), new Vector2(size.X - 100, 12), new Color(1f, 1f, 1f, 0.12f));
        var bar = Ui.Picture(track.Transform, "Bar", null, Ui.Centre, Vector2.Zero, new Vector2(size.X - 100, 12), PanelKit.Lose);
        bar.FillMethod = FillMethod.Horizontal;
        var countDown = Ui.Text(card, "Countdown", "5", Ui.Top, new Vector2(0, 264), new Vector2(200, 40), 34, TextAlignment.Center);

        // The fields follow the array, not the digits: _count1 is the picture of 5 and _count6 the
        // picture of 0.
        var revive = holder.AddComponent(new PlayerReviveController
        {
            RevivePanel = panel,
            FillBar = bar,
            countDown = countDown,
            TotalTime = CountdownSeconds,
            _count1 = counts[0],
            _count2 = counts[1],
            _count3 = counts[2],
            _count4 = counts[3],
            _count5 = counts[4],
            _count6 = counts[5],
        });
        // Made after the controller because its action captures that instance.
        PanelKit.Button(card, "WATCH VIDEO", Ui.Bottom, new Vector2(0, -28), new Vector2(320, 60), primary: true, click, () => revive.WatchVideoAdButtonPressed());
        return revive;
    }
}
