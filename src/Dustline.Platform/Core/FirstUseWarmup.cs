using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dustline.Platform.Core;

/// <summary>
/// A type's statics are made the first time play touches it (a soldier's first step, the countdown's end, a
/// first kill), a list's first search for a kind of component makes the runtime's default comparer for it, and a
/// timed sequence's first start reads its name from its iterator's type. All are small, but they land in the middle
/// of a match. Doing them for every type of the game's assemblies
/// when the first scene loads puts them behind the loading bar, once per process.
/// </summary>
internal static class FirstUseWarmup
{
    private static readonly MethodInfo TouchComparer =
        typeof(FirstUseWarmup).GetMethod(nameof(Comparer), BindingFlags.NonPublic | BindingFlags.Static)!;

    // Worlds may load scenes on several threads at once (the tests do).
    private static readonly Lock Gate = new();
    private static readonly HashSet<Assembly> Warmed = [];

    public static void Run(IReadOnlyList<GameObject> objects)
    {
        lock (Gate)
            foreach (var o in objects)
                foreach (var c in o.Components)
                    if (Warmed.Add(c.GetType().Assembly))
                        Warm(c.GetType().Assembly);
    }

    private static void Warm(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            if (type.IsSubclassOf(typeof(Component)))
                TouchComparer.MakeGenericMethod(type).Invoke(null, null);
            else if (typeof(System.Collections.IEnumerator).IsAssignableFrom(type))
                Scheduler.NameOf(type);
        }
    }

    private static object Comparer<T>() => EqualityComparer<T>.Default;
}
