/*
 * Polls the manager's counter and rewrites the label only when it moves to another valid gun
 * index.
 */
using Dustline.Game.Content.Tuning;
using Dustline.Game.Frontend;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Scenes.Frontend;

/// <summary>Keeps the armory's heading on the name of the gun on display.</summary>
public sealed class GunName : Behaviour, IUpdatable
{
    public GunSelectionManager? manager;
    public Label? label;
    /// <summary>
    /// No gun has index -1, so the first valid counter is shown.
    /// </summary>
    private int _shown = -1;

    public static void Attach(Label label, GunSelectionManager manager) =>
        label.GameObject.AddComponent(new GunName { manager = manager, label = label });

    public void Update()
    {
        // As an unsigned number a negative counter becomes huge, so one comparison rejects both
        // ends.
        if (manager is null || label is null || manager.counter == _shown || (uint)manager.counter >= WeaponCatalog.GunCount)
            return;
        _shown = manager.counter;
        label.Text = WeaponCatalog.Gun(_shown).displayName;
    }
}
