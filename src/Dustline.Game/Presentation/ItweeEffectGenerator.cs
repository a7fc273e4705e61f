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

    protected override void OnEnable()
    {
        target ??= GameObject;
        if (Play(effectType1, allowScaleFrom: true, ignoreTimeScale))
            GetComponent<AudioSource>()?.PlayDelayed(delay);
        Play(effectType2, allowScaleFrom: false, ignoresPause: null);
        Play(effectType3, allowScaleFrom: false, ignoresPause: null);
    }

    /// <summary>Starts the slot's tween; <paramref name="ignoresPause"/> null leaves the real-time switch out.</summary>
    private bool Play(TweenEffectKind kind, bool allowScaleFrom, bool? ignoresPause)
    {
        var on = target!;
        TweenArgs args;
        switch (kind)
        {
            case TweenEffectKind.MoveTo:
                args = TweenArgs.Hash("position", movePosition, "time", time, "easeType", easeType, "loopType", looptype, "delay", delay, "isLocal", isLocal);
                Tween.MoveTo(on, Finish(args, ignoresPause));
                return true;
            case TweenEffectKind.RotateTo:
                args = TweenArgs.Hash(angle, angleRotaion, "time", time, "speed", speed, "easeType", easeType, "loopType", looptype, "delay", delay, "isLocal", isLocal);
                Tween.RotateTo(on, Finish(args, ignoresPause));
                return true;
            case TweenEffectKind.ScaleTo:
                Tween.ScaleTo(on, Finish(ScaleArgs(), ignoresPause));
                return true;
            case TweenEffectKind.ScaleFrom when allowScaleFrom:
                Tween.ScaleFrom(on, Finish(ScaleArgs(), ignoresPause));
                return true;
            default:
                return false;
        }
    }

    private TweenArgs ScaleArgs() =>
        TweenArgs.Hash("scale", scaleVector, "time", time, "easeType", easeType, "loopType", looptype, "delay", delay, "isLocal", isLocal);

    private static TweenArgs Finish(TweenArgs args, bool? ignoresPause) =>
        ignoresPause is { } ignore ? args.Set("ignoretimescale", ignore) : args;
}
