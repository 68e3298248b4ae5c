namespace RugRun.Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Bumped whenever one of this engine's components starts, is enabled or disabled or destroyed, or an
    /// object's active state or parent changes: a component's kept "runs this frame" answer is good while it stands.
    /// </summary>
    internal int RunStateVersion { get; private set; }

    /// <summary>Bumped whenever one of this engine's objects changes its active state or parent: each object's kept "active in the hierarchy" answer is good while it stands.</summary>
    internal int ChainVersion { get; private set; }

    internal void RunStateChanged() => RunStateVersion++;

    internal void ChainChanged()
    {
        ChainVersion++;
        RunStateVersion++;
    }

    internal void Register(GameObject go)
    {
        objects.Add(go);
        if (buildDepth > 0) pendingWake.Add(go);
    }

    /// <summary>Objects in creation order; destroyed ones linger for a while (until enough have gathered, or the next scene load), so skip them.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    internal void OnComponentAdded(Component c)
    {
        // During a build the object may predate it (a survivor), so remember it for the wake-up explicitly.
        if (buildDepth > 0) { pendingWake.Add(c.gameObject); return; }
        if (c.gameObject.activeInHierarchy) Wake(c);
    }

    /// <summary>Wakes a freshly copied tree, or leaves it for the end of the scene build in progress.</summary>
    internal void WakeNewTree(GameObject root)
    {
        if (buildDepth > 0) return; // registered as pending when its objects were created
        WakeTree(root);
    }

    /// <summary>Awake and OnEnable for every sleeping component of an active subtree, parents before children.</summary>
    private void WakeTree(GameObject go)
    {
        // Checked again for each child, so an inactive child cuts off its whole branch.
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            // A sleeping component gets Awake; one that woke earlier and was since deactivated
            // gets only OnEnable again.
            if (!c.awoken) Wake(c);
            else if (c.enabled && !c.onEnableCalled && go.activeInHierarchy) CallOnEnable(c);
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].gameObject);
    }

    private void Wake(Component c)
    {
        // Set before the hook runs, so a nested WakeTree started from Awake does not wake it
        // twice.
        c.awoken = true;
        if (c is not Transform)
        {
            // Being listed is not enough to run: ShouldRun also wants started, which RunStarts
            // sets. A component woken during the Update phase is therefore passed over until a
            // later frame has started it.
            starters.Add(c);
            c.waitingToStart = true;
            if ((c.hooks & HookMask.Update) != 0) updaters.Add(c);
            if ((c.hooks & HookMask.LateUpdate) != 0) lateUpdaters.Add(c);
            if ((c.hooks & HookMask.FixedUpdate) != 0) fixedUpdaters.Add(c);
        }
        Guard(c, static x => x.Awake());
        // Checked after Awake, which may itself have disabled, destroyed or deactivated the
        // component.
        if (c.enabled && !c.IsDestroyed && c.gameObject.activeInHierarchy) CallOnEnable(c);
    }

    private void CallOnEnable(Component c)
    {
        c.onEnableCalled = true;
        // RunStarts drops a component it finds asleep, so one that has never started must rejoin
        // here or its Start would not come.
        if (!c.started && !c.waitingToStart && c is not Transform)
        {
            starters.Add(c);
            c.waitingToStart = true;
        }
        Guard(c, static x => x.OnEnable());
    }

    private void CallOnDisable(Component c)
    {
        c.onEnableCalled = false;
        Guard(c, static x => x.OnDisable());
    }

    internal void OnComponentEnabledChanged(Component c, bool enabled)
    {
        // Nothing to do before Awake, since Wake reads enabled itself.
        if (!c.awoken) return;
        if (enabled && !c.onEnableCalled && c.gameObject.activeInHierarchy) CallOnEnable(c);
        else if (!enabled && c.onEnableCalled) CallOnDisable(c);
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        if (active)
        {
            if (buildDepth > 0) { pendingWake.Add(go); return; }
            WakeTree(go);
        }
        else
        {
            Sleep(go);
        }
    }

    /// <summary>The subtree left the active hierarchy: OnDisable where OnEnable ran, and routines stop.</summary>
    private void Sleep(GameObject go)
    {
        foreach (var c in go.components)
        {
            if (c.onEnableCalled) CallOnDisable(c);
            RoutineScheduler.StopAll(c);
        }
        // A child that is itself switched off was already asleep, so its branch is left alone.
        foreach (var child in go.transform.children)
            if (child.gameObject.activeSelf) Sleep(child.gameObject);
    }

    // ---- destruction ----------------------------------------------------------------------------

    internal void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    private void ProcessDestroyQueue()
    {
        // The count is read again on each pass, so whatever an OnDestroy hook queues is destroyed
        // in this same run.
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go: DestroyObjectNow(go); break;
                // Must precede the Component case, since a Transform is a Component too;
                // destroying one destroys its object.
                case Transform t: DestroyObjectNow(t.gameObject); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    internal void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            // Each destroyed child detaches and shortens the list, and its hooks may remove
            // siblings. With three children, if destroying index 2 also removes the other two,
            // indexes 1 and 0 are skipped.
            if (i >= children.Count) continue;
            DestroyObjectNow(children[i].gameObject);
        }
        var components = go.components;
        for (int i = 0; i < components.Count; i++) TearDown(components[i]);
        go.transform.DetachFromParent();
        // Comes after the teardown because a component counts as destroyed once its owner is, and
        // TearDown would then return without running any hook.
        go.MarkDestroyed();
        lingering++;
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) { DestroyObjectNow(c.gameObject); return; }
        TearDown(c);
        c.gameObject.RemoveComponentRaw(c);
        lingering++;
    }

    /// <summary>
    /// OnDisable comes before OnDestroy, and the destroyed mark last, so both hooks still see a
    /// live component.
    /// </summary>
    private void TearDown(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.onEnableCalled) CallOnDisable(c);
        RoutineScheduler.StopAll(c);
        Routines.CancelDelays(c, null);
        if (c.awoken) Guard(c, static x => x.OnDestroy());
        c.MarkDestroyed();
    }

    // ---- lookup ---------------------------------------------------------------------------------

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        // Walks in creation order, so the oldest matching object wins.
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            foreach (var c in go.components)
                if (c is T found && !c.IsDestroyed) result.Add(found);
        }
        return result;
    }
}
