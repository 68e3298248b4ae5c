using System.Diagnostics;
using Raylib_cs;
using RugRun.Desktop.CommandLine;
using RugRun.Desktop.HapticFeedback;
using RugRun.Desktop.InputDevices;
using RugRun.Desktop.Rendering;
using RugRun.Content;
using RugRun.Platform;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// The game in a window: 540 x 960 by default, resizable, F11 for fullscreen, at most 60 frames a
/// second (or the game's own lower cap), each frame fed its real length, except while input is recorded
/// or played from a script, when each frame is fed 1/60 s as on the headless host.
/// </summary>
internal sealed class WindowRun
{
    private const int FrameCap = 60;

    private readonly RunOptions options;
    private readonly RunSession session;
    private readonly Engine engine;
    private readonly SceneRenderer renderer;
    private readonly DesktopHaptics haptics;
    private readonly SessionControls controls;
    private readonly Action draw;
    private string? screenshotError;
    // The frame shown while a scene is built on a worker.
    private HeldFrame? heldFrame;
    // The last frame's drawing and swap, in seconds of the pacer's clock, for the report's slowest frames.
    private double drawSeconds, swapSeconds;

    private readonly ShownNotices notices;

    private WindowRun(RunOptions options, RunSession session, ShownNotices notices, Task<(Engine, SessionControls)> starting,
        RendererPreparation prepared)
    {
        this.options = options;
        this.session = session;
        this.notices = notices;
        renderer = new SceneRenderer(prepared);
        // The logo draws only flat shapes and text: the world's warm-up waits for the scene load after it.
        if (options.FirstScene != GameScenes.Boot) while (!WarmedUp) WarmUpNextPart();
        (engine, controls) = starting.GetAwaiter().GetResult();
        engine.Input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        haptics = new DesktopHaptics(sound: !options.NoHaptics, shake: !options.NoHaptics);
        engine.HapticDevice = haptics;
        session.Attach(engine, haptics);
        engine.HostRunsSceneLoads = true;
        draw = Draw;
    }

    /// <summary>
    /// The engine with its first scene built, made on a worker while the window, the shaders and the
    /// textures start on the main thread: the two take about as long, and the player sees the first
    /// frame that much sooner. Nothing here touches the window; the main thread takes the engine over
    /// before any frame runs. The window's controls are the engine's from the start, so the first scene's
    /// build (the game scene itself, with <c>--skip-logo</c>) puts the saved fullscreen into effect.
    /// </summary>
    private static (Engine, SessionControls) StartEngine(RunOptions options, RunSession session, int windowThread, IReadOnlyList<SceneDefinition> scenes)
    {
        var controls = new SessionControls(session, windowThread, followFocus: options.InputScript is null && options.RecordInput is null);
        IInputSource input = session.Player ?? new DesktopInput();
        var engine = new Engine(input, options.Seed)
        {
            PersistentDataPath = session.DataFolder,
            BuildList = scenes,
            DeveloperKeys = options.Dev,
            HostControls = controls,
        };
        // The size asked for; the window's own is set before the first frame.
        engine.Input.SetScreenSize(options.Width, options.Height);
        engine.LoadScene(options.FirstScene);
        return (engine, controls);
    }

    /// <summary>
    /// Opens the window as soon as the command line is read: the session's checks (output files, input
    /// script, data folder) and then the engine's start run on workers meanwhile, since opening the window
    /// and its GL context is the longest single wait before the first frame. A run the session refuses
    /// tells that refusal and no other, as if it had been checked first; the window it may have opened
    /// closes with nothing drawn.
    /// </summary>
    public static int Run(RunOptions options, IReadOnlyList<SceneDefinition> scenes)
    {
        using var notices = new ShownNotices();
        var checking = Task.Run(() => new RunSession(options));
        var windowThread = Environment.CurrentManagedThreadId;
        var starting = checking.ContinueWith(t => StartEngine(options, t.Result, windowThread, scenes),
            CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        var prepared = RendererPreparation.Start();
        using var display = RefusedAfter(checking, Display.Connect);
        // No multisampling: with a software GL driver it quadruples the cost of every pixel.
        var flags = ConfigFlags.ResizableWindow;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "RugRun");
        RefusedAfter(checking, () => Raylib.IsWindowReady() ? 0 : throw new RunRefusedException("no window could be opened; run under xvfb-run, or use --headless."));
        try
        {
            using var session = checking.GetAwaiter().GetResult();
            // Raylib's warnings from here on are ones the game handles itself (no audio device, fonts whose
            // accented glyphs overflow their cell); its errors still show.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetExitKey(KeyboardKey.Null);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            var run = new WindowRun(options, session, notices, starting, prepared);
            try { return run.Loop(); }
            finally
            {
                run.haptics.Dispose();
                run.renderer.Dispose();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Runs <paramref name="step"/>; when it refuses the run, the session's own refusal, if it has one, is the one told.</summary>
    private static T RefusedAfter<T>(Task<RunSession> checking, Func<T> step)
    {
        try { return step(); }
        catch (RunRefusedException)
        {
            checking.GetAwaiter().GetResult().Dispose();
            throw;
        }
    }

    private int warmedUpParts;
    private bool WarmedUp => warmedUpParts == SceneRenderer.WarmUpParts;

    private void WarmUpNextPart()
    {
        if (!WarmedUp) renderer.WarmUp(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), warmedUpParts++);
    }

    private int Loop()
    {
        var pacer = new FramePacer();
        var last = pacer.NowSeconds;
        var dt = 1.0 / FrameCap;
        // A recorded or scripted session steps the game exactly as the headless host does, so the same
        // script with the same seed plays the same frames in a window and without one.
        var exactSteps = options.RecordInput is not null || options.InputScript is not null;
        while (!Raylib.WindowShouldClose())
        {
            controls.ApplyWindowChanges();
            engine.Input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            haptics.Tick((float)dt);
            renderer.CameraOffset = haptics.CameraOffset;
            var frameStart = pacer.NowSeconds;
            drawSeconds = swapSeconds = 0;
            engine.Frame(exactSteps ? HeadlessHost.FrameSeconds : (float)dt, draw);
            var parts = Parts(pacer.NowSeconds - frameStart - drawSeconds - swapSeconds, drawSeconds, swapSeconds);
            WindowKeys();
            if (session.NoteFrameDone())
            {
                // Shown: from here on the workers make ahead what later frames would pay for on first use.
                StartupWarmup.Start();
                renderer.PrepareAhead();
            }
            if (session.IsLastFrame(engine)) break;

            var cap = engine.targetFrameRate > 0 ? Math.Min(engine.targetFrameRate, FrameCap) : FrameCap;
            pacer.Wait(cap);
            var now = pacer.NowSeconds;
            dt = now - last;
            last = now;
            // The first frame carries the start-up (shader, fonts, first calls); it is reported on its own.
            if (engine.frameCount > 1) session.FrameTimes.Add(dt * 1000, parts);
            if (engine.SceneLoadPending && LoadShowingLastFrame(pacer, ref last, exactSteps ? HeadlessHost.FrameSeconds : (float)dt)) break;
        }
        session.Finish(engine);
        if (screenshotError is not null)
        {
            Console.Error.WriteLine($"rugrun: {screenshotError}");
            return 1;
        }
        return 0;
    }

    // The window's own keys, read after the frame from the game's input, so an input script can press them too.
    private void WindowKeys()
    {
        var input = engine.Input;
        if (input.GetKeyDown(Key.F11)) controls.fullscreen = !controls.fullscreen;
        if (input.GetKeyDown(Key.F1))
        {
            if (renderer.ShownControls.Count > 0) renderer.ShownControls.Clear();
            else
            {
                renderer.ShownControls.Add(Controls.Player);
                if (engine.DeveloperKeys) renderer.ShownControls.Add(Controls.Developer);
            }
        }
        if (engine.DeveloperKeys && input.GetKeyDown(Key.F2)) renderer.ShowGuides = !renderer.ShowGuides;
    }

    /// <summary>
    /// Builds the scene asked for, and runs its first frame undrawn, on a worker while the window goes on
    /// showing, at the usual rate, the frame that asked for it: the game scene's build and its first
    /// frame (every component's Start, the level's copy among them) take several frames' time, much of
    /// it the runtime loading and compiling code for the first time, which on the GL thread
    /// would stall the window. The engine is left alone until the worker ends; nothing in a scene build
    /// or an undrawn frame touches the window. Once it has, the next held frames draw the new scene unseen,
    /// a part each (<see cref="SceneRehearsal"/>), before it is shown. True when that frame was the run's
    /// last (it is then drawn, for the screenshot).
    /// </summary>
    private bool LoadShowingLastFrame(FramePacer pacer, ref double last, float step)
    {
        var loading = Task.Run(() =>
        {
            engine.RunPendingSceneLoad();
            engine.Frame(step);
        });
        SceneRehearsal? rehearsal = null;
        try
        {
            bool finished;
            do
            {
                var drawStart = pacer.NowSeconds;
                Raylib.BeginDrawing();
                // Drawn under the held frame, which covers it whole, in the window's own buffer, whose
                // states are the ones the driver must meet before the new scene is first shown; a part a
                // frame, so that no held frame runs long.
                WarmUpNextPart();
                // A load asked for after the frame was drawn (at its very end) has no frame kept: black instead.
                if (heldFrame is null) Raylib.ClearBackground(Raylib_cs.Color.Black);
                heldFrame?.Draw();
                var swapStart = pacer.NowSeconds;
                Raylib.EndDrawing();
                var swapEnd = pacer.NowSeconds;
                if (loading.IsCompletedSuccessfully)
                {
                    rehearsal ??= new SceneRehearsal(renderer);
                    rehearsal.DrawNextPart(engine);
                    finished = rehearsal.Done && WarmedUp;
                }
                else finished = loading.IsCompleted;
                // The rehearsal is drawing too, unseen.
                var parts = Parts(0, swapStart - drawStart + pacer.NowSeconds - swapEnd, swapEnd - swapStart) with { Held = true };
                CollectLoadSoFar();
                pacer.Wait(FrameCap);
                var now = pacer.NowSeconds;
                session.FrameTimes.Add((now - last) * 1000, parts);
                last = now;
            } while (!finished);
        }
        finally
        {
            heldFrame?.Dispose();
            heldFrame = null;
            rehearsal?.Dispose();
        }
        loading.GetAwaiter().GetResult();
        if (!session.IsLastFrame(engine)) return false;
        Draw();
        return true;
    }

    /// <summary>
    /// Collects the young generation just after each held frame is shown, the worker building: the
    /// new scene's live objects are then promoted a frame's worth at a time, each collection short
    /// enough to fit inside a frame that only draws a picture. Left to itself the runtime makes one
    /// collection of the whole scene part way through the build, and that pause stops the window's
    /// thread too, long enough to make a slow frame of its own. The load's last part is collected in the frame that
    /// sees it end, so the first frames of the scene start with nothing of it left to promote.
    /// </summary>
    private static void CollectLoadSoFar() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);

    private static FrameParts Parts(double updateSeconds, double drawSeconds, double swapSeconds) =>
        new(updateSeconds * 1000, drawSeconds * 1000, swapSeconds * 1000);

    private void Draw()
    {
        var start = Stopwatch.GetTimestamp();
        notices.CopyTo(renderer.Notices);
        Raylib.BeginDrawing();
        renderer.Draw(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (options.Screenshot is { } path && session.IsLastFrame(engine)) SaveScreenshot(path);
        else if (engine.SceneLoadPending) heldFrame = new HeldFrame(() => renderer.Draw(engine, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        var swap = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        drawSeconds = Stopwatch.GetElapsedTime(start, swap).TotalSeconds;
        swapSeconds = Stopwatch.GetElapsedTime(swap).TotalSeconds;
    }

    private void SaveScreenshot(string path)
    {
        // Read the frame before it is swapped away; the back buffer is undefined after the swap.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            OutputFile.CreateFolderFor(path);
            if (!Raylib.ExportImage(image, path)) screenshotError = $"could not write the screenshot {path}";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
