using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// <c>Instantiate</c>: copies an object tree in three passes. First the objects and fresh components
/// (same names, activeSelf, local placement, component order); then every component's fields, with
/// references into the copied tree pointed at their counterparts; then placement and the wake-up
/// (<c>Awake</c>, <c>OnEnable</c>, parents before children). The copy is a template only when it is
/// placed under a template.
/// </summary>
internal static class ObjectCopier
{
    public static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot copy '{original}': it has been destroyed.");
        var sourceRoot = original as GameObject ?? ((Component)(EngineObject)original).gameObject;
        var asTemplate = parent?.gameObject.IsTemplate ?? false;

        var ctx = new CopyContext();
        var pairs = new List<(Component From, Component To)>(16);
        var copyRoot = CopyTree(sourceRoot, asTemplate, ctx, pairs);

        foreach (var (from, to) in pairs) CopyPlan.For(from.GetType()).CopyFields(from, to, ctx);

        Place(copyRoot.transform, sourceRoot.transform, parent, position, rotation, worldPositionStays);
        if (!asTemplate) copyRoot.engine.WakeNewTree(copyRoot);
        return (T)ctx.Counterpart(original);
    }

    private static GameObject CopyTree(GameObject source, bool asTemplate, CopyContext ctx, List<(Component, Component)> pairs)
    {
        var sourceTransform = source.transform;
        var transform = sourceTransform.GetType() == typeof(Transform)
            ? new Transform()
            : (Transform)CopyPlan.For(sourceTransform.GetType()).Create();
        var copy = GameObject.CreateForCopy(source.name, transform, asTemplate);
        copy.SetActiveRaw(source.activeSelf);
        transform.CopyLocalPlacement(sourceTransform);
        ctx.Add(source, copy);
        ctx.Add(sourceTransform, transform);
        if (sourceTransform.GetType() != typeof(Transform)) pairs.Add((sourceTransform, transform));

        var components = source.components;
        for (int i = 1; i < components.Count; i++)
        {
            var from = components[i];
            if (from.IsDestroyed) continue;
            var to = CopyPlan.For(from.GetType()).Create();
            to.SetEnabledRaw(from.enabled);
            copy.AddComponentRaw(to);
            ctx.Add(from, to);
            pairs.Add((from, to));
        }

        foreach (var child in sourceTransform.children)
        {
            if (child.gameObject.IsDestroyed) continue;
            CopyTree(child.gameObject, asTemplate, ctx, pairs).transform.SetParentRaw(transform);
        }
        return copy;
    }

    private static void Place(Transform copy, Transform source, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        if (parent is not null) copy.SetParentRaw(parent);
        if (position.HasValue)
        {
            copy.position = position.Value;
            copy.rotation = rotation ?? Quaternion.Identity;
        }
        else if (parent is null || worldPositionStays)
        {
            // Keep where the original stands in the world (for a template root that is its own placement).
            copy.position = source.position;
            copy.rotation = source.rotation;
        }
    }
}
