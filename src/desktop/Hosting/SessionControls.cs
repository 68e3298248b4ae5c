using Raylib_cs;
using RugRun.Platform;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// The game's window, sound and quitting, for a window run or a headless one. Quitting ends the run
/// after the current frame, as Ctrl+C does, so the report and the recording are still written. A
/// scripted or recorded run reports the window as always focused: where the pointer of the machine is
/// is no part of the script, and a replay must play the same frames. The window is only ever changed on
/// the thread that made it: a change asked for on a worker (a scene built there puts the player's
/// settings into effect) waits for <see cref="ApplyWindowChanges"/>, which the window host calls between
/// frames; until then the window reads as asked. <paramref name="windowThread"/> is that thread's managed
/// id, or null for a run without a window; the controls can be made on a worker before the window opens.
/// </summary>
internal sealed class SessionControls(RunSession session, int? windowThread, bool followFocus) : IHostControls
{
    private readonly bool window = windowThread is not null;
    private bool fullscreenWithoutWindow;
    private bool sound = true;
    // A volume asked for before the audio device is open (the first scene's build on a worker) waits for it.
    private volatile bool volumeDue;
    private volatile object? fullscreenAsked;

    public bool hasFocus => !window || !followFocus || Raylib.IsWindowFocused();

    public bool fullscreen
    {
        get => window ? fullscreenAsked as bool? ?? Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) : fullscreenWithoutWindow;
        set
        {
            if (!window) fullscreenWithoutWindow = value;
            else if (Environment.CurrentManagedThreadId != windowThread) fullscreenAsked = value;
            else if (value != fullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Carries out, on the window's thread, a change of the window or of the sound asked for on another.</summary>
    public void ApplyWindowChanges()
    {
        ApplyVolume();
        if (fullscreenAsked is not bool asked) return;
        fullscreenAsked = null;
        if (asked != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
    }

    public bool soundOn
    {
        get => sound;
        set
        {
            sound = value;
            volumeDue = window;
            if (Environment.CurrentManagedThreadId == windowThread) ApplyVolume();
        }
    }

    private void ApplyVolume()
    {
        if (!volumeDue || !Raylib.IsAudioDeviceReady()) return;
        volumeDue = false;
        Raylib.SetMasterVolume(sound ? 1f : 0f);
    }

    public void Quit() => session.Stop();
}
