using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Dustline.Platform.Core;

/// <summary>Finds and calls methods by name, for messages and for sequences started by name. Lookups are cached per type.</summary>
internal static class MessageTable
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> Cache = new();

    // A message can be sent in the middle of a fight (a death): the parameters are read once, not copied at each send,
    // and the call goes through an invoker that takes its argument without an array.
    private readonly record struct Receiver(MethodInfo Method, MethodInvoker Invoker, Type? Parameter);

    public static bool Deliver(GameObject target, string methodName, object? argument)
    {
        bool received = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            if (Pick(component.GetType(), methodName, argument) is not { } receiver)
                continue;
            received = true;
            target.World.Guard((component, receiver, argument), static s =>
            {
                if (s.receiver.Parameter is null)
                    s.receiver.Invoker.Invoke(s.component);
                else
                    s.receiver.Invoker.Invoke(s.component, s.argument);
            }, component);
        }
        return received;
    }

    /// <summary>Finds now the receivers each of the object's components has for the message, as a send would.</summary>
    public static void Prepare(GameObject target, string methodName)
    {
        foreach (var component in target.Components)
            Receivers(component.GetType(), methodName);
    }

    public static IEnumerator InvokeIterator(Component component, string methodName, object? argument)
    {
        var receiver = Pick(component.GetType(), methodName, argument)
            ?? throw new MissingMethodException(component.GetType().Name, methodName);
        if (!typeof(IEnumerator).IsAssignableFrom(receiver.Method.ReturnType))
            throw new InvalidOperationException($"{component.GetType().Name}.{methodName} is not an iterator method.");
        return (IEnumerator)(receiver.Parameter is null ? receiver.Invoker.Invoke(component) : receiver.Invoker.Invoke(component, argument))!;
    }

    /// <summary>With an argument, a one-parameter method that takes it; without, a parameterless one.</summary>
    private static Receiver? Pick(Type type, string name, object? argument)
    {
        Receiver? fallback = null;
        foreach (var candidate in Receivers(type, name))
        {
            var parameter = candidate.Parameter;
            if (argument is null)
            {
                if (parameter is null)
                    return candidate;
                if (!parameter.IsValueType)
                    fallback ??= candidate;
            }
            else
            {
                if (parameter is not null && parameter.IsInstanceOfType(argument))
                    return candidate;
                if (parameter is null)
                    fallback ??= candidate;
            }
        }
        return fallback;
    }

    private static Receiver[] Receivers(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));

    /// <summary>
    /// The methods of that name along the type's bases. Asking by name makes reflection objects for those methods only,
    /// where listing every method of a component's types made thousands at the first send.
    /// </summary>
    private static Receiver[] Lookup(Type type, string name)
    {
        var found = new List<Receiver>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var member in t.GetMember(name, MemberTypes.Method, Instance | BindingFlags.DeclaredOnly))
            {
                var method = (MethodInfo)member;
                var parameters = method.GetParameters();
                if (parameters.Length <= 1 && !method.IsGenericMethodDefinition)
                    found.Add(new Receiver(method, MethodInvoker.Create(method), parameters.Length == 0 ? null : parameters[0].ParameterType));
            }
        }
        return [.. found];
    }
}
