using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dustline.Game.Content.Tuning;

/// <summary>Marks a tuning member that describes the thing (its name, its price) rather than a field of its component.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NotOnComponentAttribute : Attribute;

/// <summary>
/// Fills a component from a tuning record, as a scene editor would: every public member of the record sets the
/// component's public field of the same name. A member with no such field stops the copy from being made at all,
/// unless it is marked <see cref="NotOnComponentAttribute"/>, so a renamed or forgotten field cannot go unnoticed.
/// The same pairs start a record from the component's defaults, so a default is written once, on the component.
/// </summary>
public static class TuningCopy<TTuning, TComponent>
{
    private static readonly (PropertyInfo From, FieldInfo To)[] Pairs = Match();

    /// <summary>The component fields a copy sets, in the record's order.</summary>
    public static IReadOnlyList<FieldInfo> Fields { get; } = Array.ConvertAll(Pairs, p => p.To);

    public static void Apply(TTuning tuning, TComponent component)
    {
        foreach (var (from, to) in Pairs)
            to.SetValue(component, from.GetValue(tuning));
    }

    /// <summary>Starts a record from the component's own defaults: every plain member takes its field's value.</summary>
    public static void TakeDefaults(TTuning tuning, TComponent component)
    {
        foreach (var (to, from) in Pairs)
            if (to.SetMethod is { } set && set.IsDefined(typeof(CompilerGeneratedAttribute)))
                to.SetValue(tuning, from.GetValue(component));
    }

    private static (PropertyInfo, FieldInfo)[] Match()
    {
        var pairs = new List<(PropertyInfo, FieldInfo)>();
        foreach (var property in typeof(TTuning).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.IsDefined(typeof(NotOnComponentAttribute)) || property.GetIndexParameters().Length > 0)
                continue;
            var field = typeof(TComponent).GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || field.IsInitOnly || !field.FieldType.IsAssignableFrom(property.PropertyType))
                throw new InvalidOperationException(
                    $"{typeof(TTuning).Name}.{property.Name} has no field of that name and type on {typeof(TComponent).Name} to fill.");
            pairs.Add((property, field));
        }
        return [.. pairs];
    }
}
