using System.Diagnostics;
using System.Runtime.InteropServices;
using RugRun.Autoplay;
using RugRun.Content;
using RugRun.Desktop.CommandLine;
using RugRun.Desktop.HapticFeedback;
using RugRun.Desktop.InputDevices;
using RugRun.Desktop.Report;
using RugRun.Platform;
using Vantel.Core;
using RugRun.Platform.Files;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// What a window run and a headless run share: the checks before the run (output files writable, the
/// input script read, the data folder taken), the input script and recording, the frame-time record, the
/// log of problems, and the report and recording written at the end.
/// </summary>
internal sealed class RunSession : IDisposable
{
    private readonly RunOptions options;
    private readonly LogCapture log = Log.Capture();
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private InputRecorder? recorder;
    private DesktopHaptics? haptics;

    public FrameTimes FrameTimes { get; } = new();
    public LevelTimes LevelTimes { get; } = new();
    /// <summary>From the process's start to the end of its first frame: what a player waits before anything moves.</summary>
    public double? FirstFrameSeconds { get; private set; }

    // The CPU times and the frames counted at the first frame's end: the start-up is not a frame's cost.
    private (double Process, double? MainThread, long Frames) cpuAtFirstFrame;

    /// <summary>Notes the first frame's end; true only the first time, so the caller can start what waits for it. Called on the main thread.</summary>
    public bool NoteFrameDone()
    {
        if (FirstFrameSeconds is not null) return false;
        FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        cpuAtFirstFrame = (CpuClock.ProcessMilliseconds(), CpuClock.ThreadMilliseconds(), FrameTimes.Count);
        return true;
    }

    /// <summary>
    /// The CPU time a frame after the first, the whole process's and the main thread's (null where the
    /// system cannot tell), in milliseconds; nulls when no frame followed the first. Called on the main thread.
    /// </summary>
    private (double? Process, double? MainThread) CpuPerFrame()
    {
        var frames = FrameTimes.Count - cpuAtFirstFrame.Frames;
        if (FirstFrameSeconds is null || frames <= 0) return (null, null);
        var thread = CpuClock.ThreadMilliseconds() - cpuAtFirstFrame.MainThread;
        return ((CpuClock.ProcessMilliseconds() - cpuAtFirstFrame.Process) / frames, thread / frames);
    }

    /// <summary>The script of <c>--input-script</c>, or null when the player plays.</summary>
    public WindowScaledInput? Script { get; }

    /// <summary>The persistent data folder, held by this run alone.</summary>
    public string DataFolder { get; }
    private readonly DataFolderLock folderLock;

    private readonly PosixSignalRegistration[] signals;
    private volatile bool stopAsked;

    /// <summary>Everything that can stop a run is checked here, before the run starts.</summary>
    public RunSession(RunOptions options)
    {
        this.options = options;
        if (options.Report is { } report) OutputFile.Check("--report", report);
        if (options.RecordInput is { } recording) OutputFile.Check("--record-input", recording);
        if (options.Screenshot is { } screenshot) OutputFile.Check("--screenshot", screenshot);
        Script = LoadScript(options);
        DataFolder = Platform.Files.DataFolder.Resolve(options.DataDir);
        folderLock = DataFolderLock.Take(DataFolder);
        // Ctrl+C or a polite kill ends the run after the current frame, so the report and the recording
        // are still written and the window closes properly.
        signals = [PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop)];
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        Stop();
    }

    /// <summary>Ends the run after the current frame.</summary>
    public void Stop() => stopAsked = true;

    private static WindowScaledInput? LoadScript(RunOptions options)
    {
        if (options.InputScript is not { } path) return null;
        string text;
        try
        {
            text = BoundedText.Read(path, InputScript.MaxBytes, "an input script");
        }
        catch (InvalidDataException e)
        {
            throw new InputScript.FormatException(e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"--input-script {path} cannot be read ({e.Reason()}).", e);
        }
        var script = new ScriptedInput();
        foreach (var e in InputScript.Parse(text)) script.Add(e);
        return new WindowScaledInput(script);
    }

    /// <summary>Notes the run's haptics device and puts the recorder in front of the engine's input when <c>--record-input</c> asks for it.</summary>
    public void Attach(Engine engine, DesktopHaptics device)
    {
        haptics = device;
        if (options.RecordInput is null) return;
        recorder = new InputRecorder(engine.Input.Source);
        engine.Input.Source = recorder;
    }

    public bool IsLastFrame(Engine engine)
    {
        var levels = LevelsFinished();
        LevelTimes.Note(levels, Time.timeAsDouble, wall.Elapsed.TotalSeconds, LevelTally());
        return stopAsked || options.IsLastFrame(engine.frameCount, Time.unscaledTimeAsDouble, levels);
    }

    private static (int, int) LevelTally() =>
        GameManager.activeLevel is { } level && EngineObject.Exists(level) && level.GetComponent<RunnerCourse>() is { } t ? (t.rugsCarried, t.rugsPlaced) : (0, 0);

    private static int LevelsFinished() => GameManager.instance is { } game && EngineObject.Exists(game) ? game.LevelsCompleted : 0;

    /// <summary>What plays instead of the mouse and keyboard: the script of <c>--input-script</c>, the player of <c>--autoplay</c>, or nothing.</summary>
    public IInputSource? Player => Script is not null ? Script : options.Autoplay ? autoPlayer ??= new AutoPlayer() : null;

    private AutoPlayer? autoPlayer;

    public void Finish(Engine engine)
    {
        if (recorder is not null && options.RecordInput is { } recordPath)
        {
            OutputFile.WriteAllText("--record-input", recordPath, recorder.ToScript(options.Seed, options.Dev));
        }
        if (options.Report is { } reportPath)
        {
            var cpu = CpuPerFrame();
            var problems = log.Entries.Where(e => e.Level >= LogLevel.Warning).ToList();
            RunReport.Write(reportPath, new RunFacts(engine, options.Seed, options.Headless, wall.Elapsed.TotalSeconds,
                FrameTimes, LevelTimes, FirstFrameSeconds, problems, haptics, cpu.Process, cpu.MainThread));
        }
    }

    public void Dispose()
    {
        foreach (var s in signals) s.Dispose();
        folderLock.Dispose();
        log.Dispose();
    }
}
