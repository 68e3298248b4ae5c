using System.Collections.Concurrent;
using System.ComponentModel;
using System.Runtime.CompilerServices;

namespace RugRun.Platform;

/// <summary>
/// The copy code that the build generates for each assembly's component classes (RugRun.Generators):
/// each class registers the copy of the fields it declares, and a plan for a type joins those of its
/// class chain. A type whose chain is not wholly registered (one of a test assembly, say) is left to the
/// plan built from expression trees, which follows the same rules.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class GeneratedCopies
{
    private sealed record Entry(Func<Component>? Create, string[] Fields, Action<Component, Component, CopyContext> CopyDeclared);

    private static readonly ConcurrentDictionary<Type, Entry> entries = new();

    /// <summary>Called by generated code as its assembly loads.</summary>
    public static void Register(Type type, Func<Component>? create, string[] fields, Action<Component, Component, CopyContext> copyDeclared) =>
        entries[type] = new Entry(create, fields, copyDeclared);

    /// <summary>The fields the generated code copies for the type itself, or null when none was generated.</summary>
    internal static IReadOnlyList<string>? FieldsOf(Type type)
    {
        Load(type);
        return entries.TryGetValue(type, out var entry) ? entry.Fields : null;
    }

    /// <summary>The generated plan for a type, or null when its chain is not wholly generated.</summary>
    internal static CopyPlan? Plan(Type type)
    {
        Load(type);
        if (!entries.TryGetValue(type, out var own) || own.Create is null) return null;
        var chain = new List<Action<Component, Component, CopyContext>>();
        for (var t = type; t != typeof(Component) && t != typeof(Transform); t = t.BaseType!)
        {
            Load(t);
            if (!entries.TryGetValue(t, out var entry)) return null;
            if (entry.Fields.Length > 0) chain.Add(entry.CopyDeclared);
        }
        return CopyPlan.Make(own.Create, chain.Count switch
        {
            0 => static (_, _, _) => { },
            1 => chain[0],
            _ => Join([.. chain]),
        });
    }

    private static Action<Component, Component, CopyContext> Join(Action<Component, Component, CopyContext>[] parts) => (source, copy, context) =>
    {
        foreach (var part in parts) part(source, copy, context);
    };

    /// <summary>A type can be asked about before anything of its assembly has run, and so before it registered.</summary>
    private static void Load(Type type) => RuntimeHelpers.RunModuleConstructor(type.Module.ModuleHandle);
}
