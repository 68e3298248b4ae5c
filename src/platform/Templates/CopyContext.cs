namespace RugRun.Platform;

/// <summary>
/// The counterparts made by one copy: original object, transform or component to its copy. Public for the
/// copy code generated into each assembly; only the engine makes one.
/// </summary>
public sealed class CopyContext
{
    private readonly Dictionary<EngineObject, EngineObject> map = new(32, ReferenceEqualityComparer.Instance);

    internal CopyContext() { }

    internal void Add(EngineObject original, EngineObject copy) => map.Add(original, copy);

    internal EngineObject Counterpart(EngineObject original) => map[original];

    /// <summary>A reference into the copied tree becomes its counterpart; anything else is kept.</summary>
    public T? Map<T>(T? value) where T : class =>
        value is EngineObject obj && map.TryGetValue(obj, out var copy) ? (T)(object)copy : value;

    public CallbackList? CopyCallbacks(CallbackList? list) =>
        list?.Retargeted(c => map.TryGetValue(c, out var copy) ? (Component)copy : c);

    public List<T>? CopyList<T>(List<T>? list)
    {
        if (list is null) return null;
        var copy = new List<T>(list.Capacity);
        var element = ElementCopier<T>.Copy;
        if (element is null) copy.AddRange(list);
        else foreach (var item in list) copy.Add(element(this, item));
        return copy;
    }

    public T[]? CopyArray<T>(T[]? array)
    {
        if (array is null) return null;
        var copy = new T[array.Length];
        var element = ElementCopier<T>.Copy;
        if (element is null) Array.Copy(array, copy, array.Length);
        else for (int i = 0; i < array.Length; i++) copy[i] = element(this, array[i]);
        return copy;
    }
}

/// <summary>How one element of a copied list or array is copied; null when it is copied as it is.</summary>
internal static class ElementCopier<T>
{
    public static readonly Func<CopyContext, T, T>? Copy = CopyPlanBuilder.ElementCopy<T>();
}
