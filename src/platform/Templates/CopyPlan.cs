/*
 * Builds and caches, for a component type, the delegates that create a blank instance and fill its
 * copied fields. ObjectCopier calls Create while it builds the tree and CopyFields only after the
 * tree is complete, because CopyContext keeps a reference whose counterpart is not yet registered.
 * A plan joined from generated code is preferred, and otherwise Build compiles one from
 * reflection. ElementCopy applies the same type rules to list and array elements, through
 * ElementCopier.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace RugRun.Platform;

/// <summary>
/// The compiled copy of one component type: a constructor call and one assignment per copied field.
/// Built once per type, so copying a rug is a handful of direct field writes rather than reflection.
/// </summary>
internal sealed class CopyPlan
{
    /// <summary>
    /// GetOrAdd may run the factory twice when threads race on a new type, but one plan is stored
    /// and returned to both.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, CopyPlan> plans = new();

    public readonly Func<Component> Create;
    public readonly Action<Component, Component, CopyContext> CopyFields;

    private CopyPlan(Func<Component> create, Action<Component, Component, CopyContext> copyFields)
    {
        Create = create;
        CopyFields = copyFields;
    }

    public static CopyPlan For(Type type) => plans.GetOrAdd(type, static t => GeneratedCopies.Plan(t) ?? CopyPlanBuilder.Build(t));

    internal static CopyPlan Make(Func<Component> create, Action<Component, Component, CopyContext> copy) => new(create, copy);
}

internal static class CopyPlanBuilder
{
    /// <summary>
    /// Reflection on a derived type leaves out private base fields, so CopiedFields asks each class
    /// for its declared ones, which also avoids yielding inherited fields twice.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static CopyPlan Build(Type type)
    {
        // GetConstructor without flags finds public constructors only, so a type with just a
        // private one is refused too.
        if (type.GetConstructor(Type.EmptyTypes) is null)
            throw new InvalidOperationException($"{type.Name} cannot be copied: it has no parameterless constructor.");
        var create = Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(type), typeof(Component))).Compile();

        var srcArg = Expression.Parameter(typeof(Component), "src");
        var dstArg = Expression.Parameter(typeof(Component), "dst");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var src = Expression.Variable(type, "s");
        var dst = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(src, Expression.Convert(srcArg, type)),
            Expression.Assign(dst, Expression.Convert(dstArg, type)),
        };
        foreach (var field in CopiedFields(type))
        {
            var value = CopyValue(Expression.Field(src, field), field.FieldType, ctx);
            // An expression tree cannot assign a readonly field, so those go through
            // FieldInfo.SetValue, which boxes value types.
            body.Add(field.IsInitOnly
                ? Expression.Call(Expression.Constant(field), typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!,
                    dst, Expression.Convert(value, typeof(object)))
                : Expression.Assign(Expression.Field(dst, field), value));
        }
        body.Add(Expression.Empty());
        var copy = Expression.Lambda<Action<Component, Component, CopyContext>>(Expression.Block([src, dst], body), srcArg, dstArg, ctx).Compile();
        return CopyPlan.Make(create, copy);
    }

    /// <summary>Fields of the class chain below the engine's own base classes, minus [NotCopied] and events.</summary>
    internal static IEnumerable<FieldInfo> CopiedFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Transform); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (field.IsDefined(typeof(NotCopiedAttribute))) continue;
                // A field-like event's backing field bears the event's name. Other delegate fields
                // are yielded and copied by reference, so both components then call the same
                // target.
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && t.GetEvent(field.Name, Declared) is not null) continue;
                yield return field;
            }
        }
    }

    /// <summary>Null when values of this type are copied as they are.</summary>
    public static Func<CopyContext, T, T>? ElementCopy<T>()
    {
        if (!NeedsWork(typeof(T))) return null;
        // The usual elements (rugs, grounds, renderers, callbacks) need no compiled code; only lists of
        // lists or arrays are built as expressions.
        if (typeof(T) == typeof(CallbackList)) return static (ctx, item) => (T)(object)ctx.CopyCallbacks((CallbackList)(object)item!)!;
        // Map checks the runtime value, so null and objects outside the copied tree pass through
        // unchanged.
        if (!typeof(T).IsArray && !IsList(typeof(T))) return static (ctx, item) => (T)ctx.Map((object?)item)!;
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var item = Expression.Parameter(typeof(T), "item");
        return Expression.Lambda<Func<CopyContext, T, T>>(CopyValue(item, typeof(T), ctx), ctx, item).Compile();
    }

    /// <summary>
    /// A List&lt;int&gt; needs work although its elements do not, or both components would share
    /// one list. Structs are copied whole, so a component reference inside one still points at the
    /// original.
    /// </summary>
    private static bool NeedsWork(Type t) =>
        !t.IsValueType && t != typeof(string) &&
        (MayHoldEngineObject(t) || t == typeof(CallbackList) || t.IsArray || IsList(t));

    /// <summary>
    /// An interface or object field may hold a component at run time. An IList&lt;int&gt; field
    /// also lands here, and Map keeps the same list.
    /// </summary>
    private static bool MayHoldEngineObject(Type t) =>
        typeof(EngineObject).IsAssignableFrom(t) || t.IsInterface || t == typeof(object);

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Nesting unwinds one level per call: List&lt;Transform[]&gt; goes to CopyList, whose element
    /// copier calls CopyArray, whose own calls Map.
    /// </summary>
    private static Expression CopyValue(Expression value, Type type, ParameterExpression ctx)
    {
        if (!NeedsWork(type)) return value;
        if (type == typeof(CallbackList)) return Expression.Call(ctx, nameof(CopyContext.CopyCallbacks), null, value);
        if (type.IsArray && type.GetArrayRank() == 1)
            return Expression.Call(ctx, nameof(CopyContext.CopyArray), [type.GetElementType()!], value);
        if (IsList(type)) return Expression.Call(ctx, nameof(CopyContext.CopyList), [type.GetGenericArguments()[0]], value);
        if (MayHoldEngineObject(type)) return Expression.Call(ctx, nameof(CopyContext.Map), [type], value);
        // Arrays of rank two or more, such as int[,], end here and stay shared with the source.
        return value;
    }
}
