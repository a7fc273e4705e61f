using Dustline.Game.Combat.Movement;
using Dustline.Platform.Core;
using Dustline.Platform.UI;

namespace Dustline.Game.Content.Hud;

/// <summary>
/// Shows the body's posture as soon as the movement flags change, before the camera has settled: crouch pressed
/// while prone reads as "crouched" at once rather than as a key that did nothing.
/// </summary>
public sealed class StanceMark : Behaviour, IUpdatable
{
    private static readonly string[] Captions = ["STAND", "CROUCH", "PRONE"];

    public FPSRigidBodyWalker? walker;
    public Image? icon;
    public Label? caption;

    public Stance Shown { get; private set; }

    protected override void Start() => Show(Current());

    public void Update()
    {
        var stance = Current();
        if (stance != Shown)
            Show(stance);
    }

    private Stance Current() => walker switch
    {
        { prone: true } => Stance.Prone,
        { crouched: true } => Stance.Crouched,
        _ => Stance.Standing,
    };

    private void Show(Stance stance)
    {
        Shown = stance;
        if (icon is not null)
            icon.Sprite = StanceSprites.For(stance);
        if (caption is not null)
            caption.Text = Captions[(int)stance];
    }
}
