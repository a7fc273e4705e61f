using System.Runtime.InteropServices;
using Dustline.Platform.Core;

namespace Dustline.Platform.Animation;

/// <summary>
/// Animation parameters and a simple state clock. Game code sets parameters and plays states; procedural pose
/// code reads them each frame and consumes triggers. A parameter comes into being with its first set and keeps
/// its kind; reading one never set gives the kind's default.
/// </summary>
public sealed class Animator : Behaviour, IUpdatable
{
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _speed = 1f;

    /// <summary>How fast states advance; 0 freezes them, parameters still change.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Advance states on real time, so they run while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Whether the pose code may move the object from the animation; physics-driven bodies turn it off.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    public string? CurrentState => _current?.Name;

    /// <summary>
    /// Progress through the current state: 0 at its start, 1 at its end. A looping state keeps counting, so the
    /// whole part is the number of finished cycles; a one-time state stops at 1.
    /// </summary>
    public float NormalizedTime { get; private set; }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    public void AddState(string name, float lengthSeconds, bool loop = true) =>
        _states[name] = new AnimatorState(name, Math.Max(0f, lengthSeconds), loop);

    /// <summary>Switches to a registered state, starting at <paramref name="normalizedTime"/>; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return;
        }
        _current = state;
        NormalizedTime = state.Loop ? Math.Max(0f, normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
    }

    public bool IsInState(string stateName) => _current?.Name == stateName;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Get(name, AnimatorParameterKind.Bool) != 0;

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterKind.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterKind.Int);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, value);

    public float GetFloat(string name) => (float)Get(name, AnimatorParameterKind.Float);

    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0);

    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterKind.Trigger) != 0;

    /// <summary>True once for each time the trigger was set; the trigger is clear afterwards.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!IsTriggerSet(name))
            return false;
        ResetTrigger(name);
        return true;
    }

    public AnimatorParameterKind? ParameterKind(string name) =>
        _parameters.TryGetValue(name, out var p) ? p.Kind : null;

    void IUpdatable.Update()
    {
        if (_current is null)
            return;
        float delta = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * _speed;
        float length = _current.LengthSeconds;
        float next = length > 0f ? NormalizedTime + delta / length : 1f;
        NormalizedTime = _current.Loop ? Math.Max(0f, next) : Math.Clamp(next, 0f, 1f);
    }

    private void Set(string name, AnimatorParameterKind kind, double value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_parameters, name, out bool exists);
        if (exists && slot.Kind != kind)
            throw new InvalidOperationException($"Animator parameter '{name}' is a {slot.Kind}, not a {kind}.");
        slot = new Parameter(kind, value);
    }

    private double Get(string name, AnimatorParameterKind kind)
    {
        if (!_parameters.TryGetValue(name, out var parameter))
            return 0;
        if (parameter.Kind != kind)
            throw new InvalidOperationException($"Animator parameter '{name}' is a {parameter.Kind}, not a {kind}.");
        return parameter.Value;
    }

    // A double holds every int exactly as well as every float.
    private readonly record struct Parameter(AnimatorParameterKind Kind, double Value);
}
