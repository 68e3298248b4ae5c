namespace RugRun.Platform;

/// <summary>Extension points of the frame for platform systems that are not components.</summary>
public enum FramePhase
{
    /// <summary>
    /// After input is sampled, time advanced and the start phase, before the physics steps (the UI event
    /// system): what a click wakes starts on the next frame, so it never sees the press that made the click.
    /// </summary>
    AfterInput,
    /// <summary>After every <c>LateUpdate</c> (the camera brain).</summary>
    AfterLateUpdate,
}

/// <summary>
/// One running game: the objects of the scene, the frame loop, time, input, routines and the scene list.
/// Exactly one engine is current; the window host and the headless host each make one.
/// </summary>
public sealed partial class Engine
{
    private static Engine? current;

    /// <summary>The running engine; game code reaches it through the static facades (Time, Input, Rng...).</summary>
    public static Engine Current => current ?? NoEngine();

    // Apart, so that Current inlines.
    private static Engine NoEngine() => throw new InvalidOperationException("No engine is running; create a host first.");

    public static bool HasCurrent => current is not null;

    private readonly List<GameObject> objects = new(256);
    private readonly List<Component> starters = new(256);
    private readonly List<Component> updaters = new(256);
    private readonly List<Component> lateUpdaters = new(64);
    private readonly List<Component> fixedUpdaters = new(64);
    private readonly List<EngineObject> destroyQueue = new();
    private readonly List<GameObject> pendingWake = new();
    private readonly List<Action>[] phaseHooks = [new(), new()];
    private int buildDepth;
    // Objects and components destroyed since the lists last let go of them.
    private int lingering;

    internal RoutineScheduler Routines { get; }
    public InputSystem Input { get; }
    public RandomSource Random { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    /// <summary>The game's save files as this engine keeps them: what is held, failing, or waiting for the frame's end.</summary>
    public Files.RecordStore Records { get; }

    /// <summary>When set (tests, headless runs), an exception in a hook propagates; otherwise it is logged and the frame goes on.</summary>
    public bool RethrowHookExceptions { get; set; }

    /// <summary>
    /// Nothing shows this run's frames (the command line's headless runs): work that is only ever seen,
    /// such as moving particles, is left undone. Game state never depends on it, so a run plays the same.
    /// </summary>
    public bool Unseen { get; set; }

    /// <summary>
    /// The folder the game's files live in, with no trailing separator. The window host sets it from
    /// <c>--data-dir</c> through <see cref="Files.DataFolder.Resolve(string?)"/>; the headless host uses a temporary folder.
    /// </summary>
    public string PersistentDataPath { get; set; } = Files.DataFolder.Resolve(null);

    public Engine(IInputSource input, int seed)
    {
        Routines = new RoutineScheduler(this);
        Input = new InputSystem(input);
        Random = new RandomSource(seed);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Records = new Files.RecordStore(this);
        current = this;
    }

    public void AddHook(FramePhase phase, Action hook) => phaseHooks[(int)phase].Add(hook);
    public void RemoveHook(FramePhase phase, Action hook) => phaseHooks[(int)phase].Remove(hook);

    private void RunHooks(FramePhase phase)
    {
        var hooks = phaseHooks[(int)phase];
        for (int i = 0; i < hooks.Count; i++) Guard(hooks[i]);
    }

    // ---- the frame -----------------------------------------------------------------------------

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> of real time: input, time, Start, physics
    /// steps, Update, routines and delayed calls, tweens, LateUpdate and the camera, then
    /// <paramref name="draw"/>, end-of-frame routines, destruction and a pending scene load.
    /// </summary>
    public void Frame(float realDeltaSeconds, Action? draw = null)
    {
        if (frameRunning) throw new InvalidOperationException("A frame cannot start inside another frame.");
        current = this;
        frameRunning = true;
        try
        {
            RunFrame(realDeltaSeconds, draw);
        }
        finally
        {
            frameRunning = false;
            Records.WritePending();
        }
        if (!HostRunsSceneLoads) RunPendingSceneLoad();
    }

    private void RunFrame(float realDeltaSeconds, Action? draw)
    {
        // Time advances before the input sample so that scripted events at time t are seen on the frame showing t.
        var dt = nominalStepNext ? NominalDeltaTime : Math.Clamp(realDeltaSeconds, 0f, maximumDeltaTime);
        nominalStepNext = false;
        frameCount++;
        UnscaledTimeExact += dt;
        if (paused) dt = 0f;
        TimeExact += dt;
        deltaTime = dt;
        Input.Sample(frameCount, UnscaledTimeExact);
        if (paused)
        {
            RunPausedFrame(draw);
            return;
        }

        RunStarts();
        RunHooks(FramePhase.AfterInput);
        RunPhysicsSteps(dt);

        for (int i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (ShouldRun(c)) GuardUpdate(c);
        }

        Routines.ResumeFrameRoutines();
        Tweens.Advance();

        for (int i = 0; i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (ShouldRun(c)) GuardLateUpdate(c);
        }
        RunHooks(FramePhase.AfterLateUpdate);

        draw?.Invoke();

        Routines.ResumeEndOfFrameRoutines();
        ProcessDestroyQueue();
        Compact();
    }

    // Game time stands still: only what must answer the player runs (the UI's events, the components
    // that update while paused, such as a pause menu), and the canvases and the camera keep in shape.
    private void RunPausedFrame(Action? draw)
    {
        RunHooks(FramePhase.AfterInput);
        for (int i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.updatesWhilePaused && ShouldRun(c)) GuardUpdate(c);
        }
        RunHooks(FramePhase.AfterLateUpdate);
        draw?.Invoke();
        ProcessDestroyQueue();
        Compact();
    }

    private void RunPhysicsSteps(float dt)
    {
        physicsAccumulator += dt;
        var frameDelta = deltaTime;
        deltaTime = fixedDeltaTime;
        try
        {
            while (physicsAccumulator >= fixedDeltaTime - 1e-6)
            {
                physicsAccumulator -= fixedDeltaTime;
                for (int i = 0; i < fixedUpdaters.Count; i++)
                {
                    var c = fixedUpdaters[i];
                    if (ShouldRun(c)) GuardFixedUpdate(c);
                }
                Physics.Step(fixedDeltaTime);
            }
        }
        finally
        {
            deltaTime = frameDelta;
        }
    }

    /// <summary>
    /// Starts what is awake, enabled and active. A component found asleep leaves the list and rejoins when
    /// it is next enabled, so the many sleeping parts of a level (the looks a rug is not showing) cost no frame anything.
    /// </summary>
    private void RunStarts()
    {
        for (int i = 0; i < starters.Count; i++)
        {
            var c = starters[i];
            c.waitingToStart = false;
            if (c.IsDestroyed || !c.enabled || !c.gameObject.activeInHierarchy) continue;
            c.started = true;
            RunStateChanged();
            Guard(c, static x => x.Start());
        }
        starters.Clear();
    }

    private bool ShouldRun(Component c)
    {
        if (c.runCheckedAt == RunStateVersion) return c.runs;
        c.runs = c.started && c.enabled && !c.IsDestroyed && c.gameObject.activeInHierarchy;
        c.runCheckedAt = RunStateVersion;
        return c.runs;
    }

    /// <summary>
    /// Lets the lists go of destroyed entries once they are an eighth of the objects (and at a scene load).
    /// Every walk of them skips destroyed entries anyway, and compacting on every frame that destroys
    /// something (a money icon landing, a floating text fading) walked all the scene's objects each time.
    /// </summary>
    private void Compact(bool now = false)
    {
        Routines.Compact();
        if (lingering == 0 || (!now && lingering < Math.Max(MinimumLingering, objects.Count / 8))) return;
        lingering = 0;
        objects.RemoveAll(static o => o.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    private const int MinimumLingering = 64;

    // Hook calls go through these so an exception in one component cannot stop the frame for all others
    // (outside tests). Separate non-generic paths keep the per-frame calls free of delegate allocation.
    private void GuardUpdate(Component c)
    {
        if (RethrowHookExceptions) { c.Update(); return; }
        try { c.Update(); } catch (Exception e) { Log.Exception(e, $"Update of {c}"); }
    }

    private void GuardLateUpdate(Component c)
    {
        if (RethrowHookExceptions) { c.LateUpdate(); return; }
        try { c.LateUpdate(); } catch (Exception e) { Log.Exception(e, $"LateUpdate of {c}"); }
    }

    private void GuardFixedUpdate(Component c)
    {
        if (RethrowHookExceptions) { c.FixedUpdate(); return; }
        try { c.FixedUpdate(); } catch (Exception e) { Log.Exception(e, $"FixedUpdate of {c}"); }
    }

    internal void Guard(Component c, Action<Component> hook)
    {
        if (RethrowHookExceptions) { hook(c); return; }
        try { hook(c); } catch (Exception e) { Log.Exception(e, $"hook of {c}"); }
    }

    internal void Guard(Action action)
    {
        if (RethrowHookExceptions) { action(); return; }
        try { action(); } catch (Exception e) { Log.Exception(e, "callback"); }
    }
}
