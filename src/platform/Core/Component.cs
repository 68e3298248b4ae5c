using System.Collections;

namespace RugRun.Platform;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>.
///
/// Lifecycle of a component in the scene (a template's components never run any hook):
/// <list type="number">
/// <item><c>Awake</c>, once, when its object is first active in the hierarchy: at once for
///   <see cref="GameObject.AddComponent{T}"/> on an active object; after the whole copy is assembled for
///   <c>Instantiate</c> (parents before children, component order within an object); after the build
///   function has returned for a scene load. An object created inactive wakes when first activated.</item>
/// <item><c>OnEnable</c> right after <c>Awake</c> if <see cref="enabled"/>, and again whenever the component is
///   enabled or its object becomes active in the hierarchy; <c>OnDisable</c> on the reverse, and before
///   <c>OnDestroy</c>.</item>
/// <item><c>Start</c>, once, at the start phase of the first frame that finds it awake, enabled and active;
///   always before its first <c>Update</c>.</item>
/// <item>Each frame, while enabled and active: <c>FixedUpdate</c> once per physics step (zero or more),
///   <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> from those steps, <c>Update</c>, then <c>LateUpdate</c>.
///   Components run in the order they woke in each phase (a copy or a scene build wakes parents before
///   children, and an object created inactive joins when it is first activated).</item>
/// <item><c>OnDestroy</c> when destroyed (<c>Destroy</c>: at the end of the frame; <c>DestroyImmediate</c>:
///   at once), children's components before their parent's, and only if it was ever awake.</item>
/// </list>
/// Routines started here stop when the object is deactivated or destroyed; disabling the component alone
/// does not stop them. Delayed calls stop only with destruction.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;
    private bool enabledValue = true;
    private bool destroyed;
    internal bool awoken;
    internal bool started;
    /// <summary>In the engine's list of components waiting for Start (left while asleep, rejoined when enabled).</summary>
    internal bool waitingToStart;
    internal bool onEnableCalled;
    internal List<Routine>? routines;
    internal HookMask hooks;
    // Whether the frame runs this component's hooks (started, enabled, not destroyed, active), as of
    // runCheckedAt: the frame asks it of every updated component, in every phase, and most frames change
    // none of it for any component.
    internal bool runs;
    internal int runCheckedAt = -1;

    // The throw is kept out of the getter so that the getter, asked on every hook of every frame, inlines.
    public GameObject gameObject => owner ?? NotAttached();

    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform transform => gameObject.transform;
    /// <summary>The engine whose scene (or templates) this component's object belongs to.</summary>
    internal Engine engine => gameObject.engine;
    public string name => gameObject.name;

    internal void Attach(GameObject go)
    {
        owner = go;
        hooks = HookCache.Of(GetType());
    }

    public override bool IsDestroyed => destroyed || (owner?.IsDestroyed ?? false);
    internal void MarkDestroyed()
    {
        destroyed = true;
        owner?.engine.RunStateChanged();
    }

    /// <summary>Switches the per-frame hooks on or off; routines keep running.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            // Before it is attached no engine has seen it yet.
            if (owner is null) return;
            owner.engine.RunStateChanged();
            if (owner.IsTemplate || IsDestroyed) return;
            owner.engine.OnComponentEnabledChanged(this, value);
        }
    }

    internal void SetEnabledRaw(bool value)
    {
        enabledValue = value;
        owner?.engine.RunStateChanged();
    }

    public bool isActiveAndEnabled => enabledValue && !IsDestroyed && owner is not null && owner.activeInHierarchy;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    // ---- hooks -------------------------------------------------------------------------------------

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    /// <summary>Whether <see cref="Update"/> also runs while the engine is <see cref="Engine.paused"/> (a pause menu's does).</summary>
    public virtual bool updatesWhilePaused => false;
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnDestroy() { }

    /// <summary>Draws guides with <see cref="Gizmos"/> when a host's debug overlay asks (never during the frame).</summary>
    public virtual void OnDrawGizmos() { }

    // ---- routines and delayed calls ----------------------------------------------------------------

    /// <summary>Runs the iterator at once up to its first yield, then on the frames its yields ask for.</summary>
    public Routine StartCoroutine(IEnumerator routine) => engine.Routines.Start(this, routine, null);

    /// <summary>Starts the parameterless iterator method of that name; <see cref="StopCoroutine(string)"/> stops it by the same name.</summary>
    public Routine StartCoroutine(string methodName) =>
        engine.Routines.Start(this, NamedMembers.InvokeIterator(this, methodName), methodName);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopCoroutine(string methodName)
    {
        if (routines is null) return;
        foreach (var r in routines)
            if (r.Name == methodName) r.Stop();
    }

    public void StopAllCoroutines()
    {
        if (routines is null) return;
        foreach (var r in routines) r.Stop();
    }

    /// <summary>Calls <paramref name="action"/> once, on the first frame at least <paramref name="seconds"/> later.</summary>
    public void Invoke(Action action, float seconds) => engine.Routines.Delay(this, action, seconds, null);

    /// <summary>Calls the parameterless method of that name once, <paramref name="seconds"/> later.</summary>
    public void Invoke(string methodName, float seconds) =>
        engine.Routines.Delay(this, NamedMembers.Action(this, methodName), seconds, methodName);

    public bool IsInvoking(string methodName) => engine.Routines.IsDelayed(this, methodName);
    public void CancelInvoke() => engine.Routines.CancelDelays(this, null);
    public void CancelInvoke(string methodName) => engine.Routines.CancelDelays(this, methodName);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
