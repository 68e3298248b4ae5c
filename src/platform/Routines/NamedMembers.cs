/*
 * Walks a component's class chain by reflection for a parameterless method, then either calls it
 * for its iterator or wraps it in a delegate for later.
 */
using System.Collections;
using System.Reflection;

namespace RugRun.Platform;

/// <summary>Finds a component's parameterless method by name, for routines and delayed calls named in data.</summary>
internal static class NamedMembers
{
    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static IEnumerator InvokeIterator(Component target, string methodName)
    {
        var method = Find(target, methodName);
        if (!typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            throw new ArgumentException($"{target.GetType().Name}.{methodName} is not a routine (it returns {method.ReturnType.Name}).");
        return (IEnumerator)method.Invoke(target, null)!;
    }

    public static Action Action(Component target, string methodName)
    {
        // Looked up now rather than inside the delegate, so a wrong name throws here and not when
        // the call falls due.
        var method = Find(target, methodName);
        return () => method.Invoke(target, null);
    }

    private static MethodInfo Find(Component target, string methodName)
    {
        // Goes level by level, most derived first, because reflection on a derived type leaves out
        // its bases' private methods.
        for (var t = target.GetType(); t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(methodName, Any | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        throw new ArgumentException($"{target.GetType().Name} has no parameterless method '{methodName}'.");
    }
}
