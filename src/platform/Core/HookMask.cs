/*
 * Works out by reflection which per-frame hooks a component type overrides, and keeps the answer
 * per type so the lookup runs once, not every frame.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RugRun.Platform;

/// <summary>Which per-frame hooks a component type overrides, so the frame only visits components that have work.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class HookCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    public static HookMask Of(Type type) => cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.Update))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= HookMask.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= HookMask.FixedUpdate;
        return mask;
    }

    /// <summary>
    /// DeclaringType names the most derived class that declares the method, so an override
    /// inherited from an intermediate base counts too; only Component's own version gives false.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
