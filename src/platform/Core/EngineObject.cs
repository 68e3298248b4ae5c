using System.Numerics;

namespace RugRun.Platform;

/// <summary>
/// Common base of <see cref="GameObject"/> and <see cref="Component"/>: the static object operations
/// (copy, destroy, find) are reachable unqualified from inside every component, as game code expects.
/// Destroyed objects stay ordinary references; ask <see cref="IsDestroyed"/> (or <see cref="Exists"/>).
/// </summary>
public abstract class EngineObject
{
    public abstract bool IsDestroyed { get; }

    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool Exists(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static T Instantiate<T>(T original) where T : EngineObject =>
        ObjectCopier.Copy(original, null, null, null, worldPositionStays: false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        ObjectCopier.Copy(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        ObjectCopier.Copy(original, null, position, rotation, worldPositionStays: true);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        ObjectCopier.Copy(original, parent, position, rotation, worldPositionStays: true);

    /// <summary>Destroys at the end of the frame (after the frame's last routines).</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        OwnerOf(obj).QueueDestroy(obj);
    }

    /// <summary>Destroys at once: hooks run and the object leaves its parent before the call returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: go.engine.DestroyObjectNow(go); break;
            case Transform t: t.engine.DestroyObjectNow(t.gameObject); break;
            case Component c: c.engine.DestroyComponentNow(c); break;
        }
    }

    private static Engine OwnerOf(EngineObject obj) => obj is GameObject go ? go.engine : ((Component)obj).engine;

    /// <summary>Keeps a root object (and everything below it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? ((Component)obj).gameObject;
        go.transform.root.gameObject.SurvivesSceneLoads = true;
    }

    /// <summary>The first live component of type T (interfaces included) on an active object, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.FindObjectsOfType<T>(includeInactive);
}
