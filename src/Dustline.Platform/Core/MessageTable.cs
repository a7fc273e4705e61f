using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Dustline.Platform.Core;

/// <summary>Finds and calls methods by name, for messages and for sequences started by name. Lookups are cached per type.</summary>
internal static class MessageTable
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    public static bool Deliver(GameObject target, string methodName, object? argument)
    {
        bool received = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            var method = Pick(component.GetType(), methodName, argument);
            if (method is null)
                continue;
            received = true;
            var parameters = method.GetParameters().Length == 0 ? null : new[] { argument };
            target.World.Guard((component, method, parameters), static s => s.method.Invoke(s.component, s.parameters), component);
        }
        return received;
    }

    public static IEnumerator InvokeIterator(Component component, string methodName, object? argument)
    {
        var method = Pick(component.GetType(), methodName, argument)
            ?? throw new MissingMethodException(component.GetType().Name, methodName);
        if (!typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            throw new InvalidOperationException($"{component.GetType().Name}.{methodName} is not an iterator method.");
        var parameters = method.GetParameters().Length == 0 ? null : new[] { argument };
        return (IEnumerator)method.Invoke(component, parameters)!;
    }

    /// <summary>With an argument, a one-parameter method that takes it; without, a parameterless one.</summary>
    private static MethodInfo? Pick(Type type, string name, object? argument)
    {
        var candidates = Cache.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));
        MethodInfo? fallback = null;
        foreach (var method in candidates)
        {
            var parameters = method.GetParameters();
            if (argument is null)
            {
                if (parameters.Length == 0)
                    return method;
                if (parameters.Length == 1 && !parameters[0].ParameterType.IsValueType)
                    fallback ??= method;
            }
            else
            {
                if (parameters.Length == 1 && parameters[0].ParameterType.IsInstanceOfType(argument))
                    return method;
                if (parameters.Length == 0)
                    fallback ??= method;
            }
        }
        return fallback;
    }

    private static MethodInfo[] Lookup(Type type, string name)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var method in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
                if (method.Name == name && method.GetParameters().Length <= 1 && !method.IsGenericMethodDefinition)
                    found.Add(method);
        return [.. found];
    }
}
