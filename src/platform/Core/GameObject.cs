namespace RugRun.Platform;

/// <summary>
/// A named node of the scene: a <see cref="Transform"/> first, then its other components in the order
/// they were added. An object created under a template (see <see cref="CreateTemplate"/>) is itself part
/// of the template: it lives outside every scene and none of its hooks ever run.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    private bool selfActive = true;
    private bool destroyed;
    // Whether this object and all its ancestors are active, as of chainVersion: the frame asks it of every
    // updated component, and most frames change no object's active state or parent.
    private bool chainActive;
    private int chainVersion = -1;

    /// <summary>The engine this object was made in, whose counters its kept answers are checked against; a template's too.</summary>
    internal readonly Engine engine;

    public string name;
    public Transform transform { get; }

    /// <summary>Part of a template tree: never registered, never updated, only copied.</summary>
    public bool IsTemplate { get; }

    /// <summary>Set on roots kept by <see cref="EngineObject.DontDestroyOnLoad"/>.</summary>
    internal bool SurvivesSceneLoads { get; set; }

    /// <summary>An empty live object in the scene, optionally under a parent (a template parent makes it a template part).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null) : this(name, parent, new Transform(), null) { }

    private GameObject(string name, Transform? parent, Transform transform, bool? template)
    {
        this.name = name;
        IsTemplate = template ?? parent?.gameObject.IsTemplate ?? false;
        engine = Engine.Current;
        this.transform = transform;
        transform.Attach(this);
        components.Add(transform);
        if (parent is not null) transform.SetParentRaw(parent);
        if (!IsTemplate) engine.Register(this);
    }

    /// <summary>A live object whose transform is of a given kind (a UI object takes a RectTransform).</summary>
    public static GameObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        new(name, parent, new TTransform(), null);

    /// <summary>The root of a new template tree; objects created under it belong to the template.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, new Transform(), true);

    public static GameObject CreateTemplate<TTransform>(string name) where TTransform : Transform, new() =>
        new(name, null, new TTransform(), true);

    /// <summary>Copy-side constructor: same transform type, same template-ness as decided by the caller.</summary>
    internal static GameObject CreateForCopy(string name, Transform transform, bool template) =>
        new(name, null, transform, template);

    public override bool IsDestroyed => destroyed;
    internal void MarkDestroyed()
    {
        destroyed = true;
        engine.RunStateChanged();
    }

    public bool activeSelf => selfActive;

    /// <summary>Active itself and every ancestor active; templates are never active in a hierarchy.</summary>
    public bool activeInHierarchy => !IsTemplate && !destroyed && ChainActive;

    // The check of the kept answer is apart from the walk up, so that it inlines.
    private bool ChainActive => chainVersion == engine.ChainVersion ? chainActive : WalkChain();

    private bool WalkChain()
    {
        chainActive = selfActive && (transform.parent is not { } up || up.gameObject.ChainActive);
        chainVersion = engine.ChainVersion;
        return chainActive;
    }

    public void SetActive(bool value)
    {
        if (selfActive == value || destroyed) return;
        var wasActive = activeInHierarchy;
        selfActive = value;
        engine.ChainChanged();
        // A UI element missed every flow while hidden.
        (transform as RectTransform)?.LayoutChanged();
        if (IsTemplate) return;
        var nowActive = activeInHierarchy;
        if (wasActive != nowActive) engine.OnHierarchyActiveChanged(this, nowActive);
    }

    /// <summary>Sets activeSelf without hooks; used while a copy is being assembled.</summary>
    internal void SetActiveRaw(bool value)
    {
        selfActive = value;
        engine.ChainChanged();
        (transform as RectTransform)?.LayoutChanged();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    private Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException($"'{name}' already has its transform.");
        if (destroyed) throw new InvalidOperationException($"'{name}' is destroyed; no component can be added.");
        component.Attach(this);
        components.Add(component);
        if (!IsTemplate) engine.OnComponentAdded(component);
        return component;
    }

    internal void AddComponentRaw(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    internal void RemoveComponentRaw(Component component) => components.Remove(component);

    public IReadOnlyList<Component> Components => components;

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T found && !list[i].IsDestroyed) return found;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
            if (c is T found && !c.IsDestroyed) result.Add(found);
        return result;
    }

    /// <summary>Depth-first from this object; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T found && !c.IsDestroyed) result.Add(found);
        foreach (var child in transform.children) child.gameObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>This object or the nearest ancestor that carries a T.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => name;
}
