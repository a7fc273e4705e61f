using System.Numerics;
using Dustline.Platform.Audio;
using Dustline.Platform.Core;
using Dustline.Platform.Tweening;

namespace Dustline.Game.Presentation;

/// <summary>
/// Animates a screen element into place each time it is shown: up to three tweens at once. The first slot may run
/// through a pause (and alone plays the element's sound); the other two follow the game's time scale.
/// </summary>
public sealed class ItweeEffectGenerator : Behaviour
{
    public GameObject? target;
    public TweenEffectKind effectType1, effectType2, effectType3;
    public Vector3 movePosition;
    public Vector3 scaleVector;

    /// <summary>The axis the rotation turns about, as the tween's parameter name: "x", "y" or "z".</summary>
    public string angle = "z";
    public float angleRotaion;
    public float speed;
    public float time = 0.5f;
    public float delay;
    public LoopType looptype;
    public EaseType easeType = EaseType.EaseOutBack;
    public bool isLocal;
    public bool ignoreTimeScale = true;

    // One set of arguments per slot, made with the element: showing it (a result panel in play) then makes none.
    private readonly TweenArgs[] _slots = [new(), new(), new()];

    protected override void OnEnable()
    {
        target ??= GameObject;
        if (Play(_slots[0], effectType1, allowScaleFrom: true, ignoreTimeScale))
            GetComponent<AudioSource>()?.PlayDelayed(delay);
        Play(_slots[1], effectType2, allowScaleFrom: false, ignoresPause: null);
        Play(_slots[2], effectType3, allowScaleFrom: false, ignoresPause: null);
    }

    private bool Play(TweenArgs args, TweenEffectKind kind, bool allowScaleFrom, bool? ignoresPause)
    {
        var on = target!;
        switch (kind)
        {
            case TweenEffectKind.MoveTo:
                Tween.MoveTo(on, Fill(args, ignoresPause, position: movePosition));
                return true;
            case TweenEffectKind.RotateTo:
                Fill(args, ignoresPause, speed: speed);
                SetAxis(args, angle, angleRotaion);
                Tween.RotateTo(on, args);
                return true;
            case TweenEffectKind.ScaleTo:
                Tween.ScaleTo(on, Fill(args, ignoresPause, scale: scaleVector));
                return true;
            case TweenEffectKind.ScaleFrom when allowScaleFrom:
                Tween.ScaleFrom(on, Fill(args, ignoresPause, scale: scaleVector));
                return true;
            default:
                return false;
        }
    }

    /// <summary>The slot's arguments afresh: what the effect sets, everything else at the tween's defaults.</summary>
    private TweenArgs Fill(TweenArgs args, bool? ignoresPause, Vector3? position = null, Vector3? scale = null, float speed = 0f)
    {
        args.Position = position;
        args.Rotation = null;
        args.Scale = scale;
        args.X = args.Y = args.Z = null;
        args.Time = time;
        args.Speed = speed;
        args.Delay = delay;
        args.EaseType = easeType;
        args.LoopType = looptype;
        args.IsLocal = isLocal;
        args.IgnoreTimeScale = ignoresPause ?? false;
        args.OnComplete = null;
        return args;
    }

    private static void SetAxis(TweenArgs args, string axis, float degrees)
    {
        if (axis.Equals("x", StringComparison.OrdinalIgnoreCase))
            args.X = degrees;
        else if (axis.Equals("y", StringComparison.OrdinalIgnoreCase))
            args.Y = degrees;
        else if (axis.Equals("z", StringComparison.OrdinalIgnoreCase))
            args.Z = degrees;
        else
            args.Set(axis, degrees);
    }
}
