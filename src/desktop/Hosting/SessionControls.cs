using Raylib_cs;
using RugRun.Platform;

namespace RugRun.Desktop.Hosting;

/// <summary>
/// The game's window, sound and quitting, for a window run or a headless one. Quitting ends the run
/// after the current frame, as Ctrl+C does, so the report and the recording are still written. A
/// scripted or recorded run reports the window as always focused: where the pointer of the machine is
/// is no part of the script, and a replay must play the same frames.
/// </summary>
internal sealed class SessionControls(RunSession session, bool window, bool followFocus) : IHostControls
{
    private bool fullscreenWithoutWindow;
    private bool sound = true;

    public bool hasFocus => !window || !followFocus || Raylib.IsWindowFocused();

    public bool fullscreen
    {
        get => window ? Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) : fullscreenWithoutWindow;
        set
        {
            if (!window) fullscreenWithoutWindow = value;
            else if (value != fullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    public bool soundOn
    {
        get => sound;
        set
        {
            sound = value;
            if (window && Raylib.IsAudioDeviceReady()) Raylib.SetMasterVolume(value ? 1f : 0f);
        }
    }

    public void Quit() => session.Stop();
}
