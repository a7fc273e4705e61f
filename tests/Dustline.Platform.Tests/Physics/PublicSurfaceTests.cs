/*
 * Uses reflection to keep the physics engine's types out of the platform assembly's visible API.
 * The test walks the exported types, looks at base types and interfaces, then passes the declared
 * members through `IsVisible` and `SignatureTypes`, and asks `IsJitter` about what comes out.
 * Offenders are collected by name, so one failure lists them together.
 */
using System.Reflection;
using Dustline.Platform.Physics;

namespace Dustline.Platform.Tests.Physics;

public sealed class PublicSurfaceTests
{
    /// <summary>Jitter2 stays behind the physics folder: no public or protected signature may name one of its types.</summary>
    [Fact]
    public void No_public_signature_of_the_platform_names_a_Jitter_type()
    {
        // `NonPublic` is needed to see protected members, and `IsVisible` then drops the private
        // and internal ones. `DeclaredOnly` keeps inherited members from being reported again on
        // derived types.
        const BindingFlags members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var leaks = new List<string>();
        foreach (var type in typeof(PhysicsWorld).Assembly.GetExportedTypes())
        {
            if (IsJitter(type.BaseType) || type.GetInterfaces().Any(IsJitter))
                leaks.Add(type.FullName!);
            foreach (var member in type.GetMembers(members))
                if (IsVisible(member) && SignatureTypes(member).Any(IsJitter))
                    leaks.Add($"{type.FullName}.{member.Name}");
        }
        Assert.Empty(leaks);
    }

    /// <summary>
    /// Unwraps arrays, by-ref types and generic arguments by calling itself: for `List&lt;X[]&gt;`
    /// it goes to `X[]`, then to `X`, whose namespace decides.
    /// </summary>
    private static bool IsJitter(Type? type) =>
        type is not null && (type.Namespace?.StartsWith("Jitter2", StringComparison.Ordinal) == true
            || (type.HasElementType && IsJitter(type.GetElementType()))
            || (type.IsGenericType && type.GetGenericArguments().Any(IsJitter)));

    /// <summary>
    /// A property counts as visible when either accessor is. Nested types fall to `false` here;
    /// public ones come up as exported types in their own right.
    /// </summary>
    private static bool IsVisible(MemberInfo member) => member switch
    {
        MethodBase m => m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly,
        PropertyInfo p => new[] { p.GetMethod, p.SetMethod }.Any(a => a is not null && IsVisible(a)),
        FieldInfo f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly,
        EventInfo e => e.AddMethod is not null && IsVisible(e.AddMethod),
        _ => false,
    };

    private static IEnumerable<Type> SignatureTypes(MemberInfo member) => member switch
    {
        MethodInfo m => m.GetParameters().Select(p => p.ParameterType).Append(m.ReturnType),
        ConstructorInfo c => c.GetParameters().Select(p => p.ParameterType),
        PropertyInfo p => [p.PropertyType],
        FieldInfo f => [f.FieldType],
        EventInfo e => [e.EventHandlerType!],
        _ => [],
    };
}
