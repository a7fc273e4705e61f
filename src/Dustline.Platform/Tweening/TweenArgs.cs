using System.Globalization;
using System.Numerics;
using Dustline.Platform.Core;

namespace Dustline.Platform.Tweening;

/// <summary>
/// What a tween does, set in code or from name/value pairs. Names, without regard to case:
/// "position", "rotation" (Euler degrees) and "scale" give the destination (the start, for scale-from);
/// "x", "y" and "z" set one axis of it and leave the others as they are; "time" is the duration in seconds;
/// "speed", when above 0, sets the duration from the distance instead (metres, degrees or scale units per
/// second); "delay" in seconds; "easeType" (<see cref="Tweening.EaseType"/> or its name); "loopType"
/// ("none", "loop", "pingPong"); "isLocal" to work in the parent's space; "ignoreTimeScale" to run on real
/// time; "onComplete" an action called when a tween that does not loop finishes.
/// </summary>
public sealed class TweenArgs
{
    private static readonly Dictionary<string, Action<TweenArgs, object?>> Setters = new(StringComparer.OrdinalIgnoreCase)
    {
        ["position"] = static (a, v) => a.Position = ToVector(v, "position"),
        ["rotation"] = static (a, v) => a.Rotation = v is Quaternion q ? Rotations.ToEuler(q) : ToVector(v, "rotation"),
        ["scale"] = static (a, v) => a.Scale = ToVector(v, "scale"),
        ["x"] = static (a, v) => a.X = ToFloat(v, "x"),
        ["y"] = static (a, v) => a.Y = ToFloat(v, "y"),
        ["z"] = static (a, v) => a.Z = ToFloat(v, "z"),
        ["time"] = static (a, v) => a.Time = ToFloat(v, "time"),
        ["speed"] = static (a, v) => a.Speed = ToFloat(v, "speed"),
        ["delay"] = static (a, v) => a.Delay = ToFloat(v, "delay"),
        ["easeType"] = static (a, v) => a.EaseType = ToEnum<EaseType>(v, "easeType"),
        ["loopType"] = static (a, v) => a.LoopType = ToEnum<LoopType>(v, "loopType"),
        ["isLocal"] = static (a, v) => a.IsLocal = ToBool(v, "isLocal"),
        ["ignoreTimeScale"] = static (a, v) => a.IgnoreTimeScale = ToBool(v, "ignoreTimeScale"),
        ["onComplete"] = static (a, v) => a.OnComplete = v as Action ?? throw WrongType("onComplete", v, "an Action"),
    };

    public Vector3? Position { get; set; }

    /// <summary>Euler angles in degrees; each axis turns the short way round.</summary>
    public Vector3? Rotation { get; set; }

    public Vector3? Scale { get; set; }
    public float? X { get; set; }
    public float? Y { get; set; }
    public float? Z { get; set; }
    public float Time { get; set; } = 1f;
    public float Speed { get; set; }
    public float Delay { get; set; }
    public EaseType EaseType { get; set; } = EaseType.EaseOutExpo;
    public LoopType LoopType { get; set; }
    public bool IsLocal { get; set; }
    public bool IgnoreTimeScale { get; set; }
    public Action? OnComplete { get; set; }

    /// <summary>Arguments from alternating names and values: <c>Hash("scale", v, "time", 0.5f, "easeType", "easeOutBack")</c>.</summary>
    public static TweenArgs Hash(params object?[] namesAndValues)
    {
        if (namesAndValues.Length % 2 != 0)
            throw new ArgumentException("Tween arguments come in name/value pairs.", nameof(namesAndValues));
        var args = new TweenArgs();
        for (int i = 0; i < namesAndValues.Length; i += 2)
        {
            if (namesAndValues[i] is not string name)
                throw new ArgumentException($"Tween argument {i / 2} has no name.", nameof(namesAndValues));
            args.Set(name, namesAndValues[i + 1]);
        }
        return args;
    }

    public TweenArgs Set(string name, object? value)
    {
        if (!Setters.TryGetValue(name, out var setter))
            throw new ArgumentException($"Unknown tween argument '{name}'.", nameof(name));
        setter(this, value);
        return this;
    }

    /// <summary>The destination (or scale-from start) worked out from the current value and the given axes.</summary>
    internal Vector3 Resolve(Vector3? whole, Vector3 current)
    {
        var v = whole ?? current;
        return new Vector3(X ?? v.X, Y ?? v.Y, Z ?? v.Z);
    }

    private static float ToFloat(object? value, string name) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) => parsed,
        _ => throw WrongType(name, value, "a number"),
    };

    private static Vector3 ToVector(object? value, string name) =>
        value as Vector3? ?? throw WrongType(name, value, "a Vector3");

    private static bool ToBool(object? value, string name) =>
        value as bool? ?? throw WrongType(name, value, "true or false");

    private static T ToEnum<T>(object? value, string name) where T : struct, Enum => value switch
    {
        T e => e,
        string s when Enum.TryParse<T>(s, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed) => parsed,
        int i when Enum.IsDefined(typeof(T), i) => (T)Enum.ToObject(typeof(T), i),
        _ => throw WrongType(name, value, $"a {typeof(T).Name}"),
    };

    private static ArgumentException WrongType(string name, object? value, string expected) =>
        new($"Tween argument '{name}' must be {expected}, not '{value ?? "null"}'.");
}
