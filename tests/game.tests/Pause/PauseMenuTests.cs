/*
 * Works the pause menu in a headless run of the game as a player would, with keys, taps and loss
 * of focus, then reads the menu, the runner, the host's controls and the saved settings. Start
 * builds a host, attaches fresh controls and loads the scene, so a test can call it again to act
 * out a second launch. Input takes effect as frames are stepped, so the helpers step the host
 * before a result is read. The game's statics are reset before a host is built and after it is
 * disposed, which keeps one run from leaking into the next.
 */
using RugRun.Content;
using RugRun.Platform;
using static RugRun.Tests.GameHost;

namespace RugRun.Tests.Pause;

/// <summary>The pause menu in the real game scene, on the first runner level.</summary>
public sealed class PauseMenuTests : IDisposable
{
    private HeadlessHost host;
    private HeadlessControls controls = new();

    public PauseMenuTests()
    {
        GameStatics.ResetAll();
        host = Start();
    }

    /// <summary>
    /// A null folder leaves the choice to the host; the restart test passes one that already holds
    /// a settings file. The controls are attached before the scene loads, so whatever the scene
    /// switches while starting lands on the object the test reads.
    /// </summary>
    private HeadlessHost Start(string? dataFolder = null)
    {
        var h = new HeadlessHost(5, Width, Height, GameScenes.BuildList, dataFolder);
        controls = new HeadlessControls();
        h.Engine.HostControls = controls;
        h.LoadScene(GameScenes.Game);
        h.Step();
        return h;
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.ResetAll();
    }

    /// <summary>
    /// Looked up afresh at each use, so after a restart it gives the new scene's menu.
    /// </summary>
    private static PauseMenu Menu => EngineObject.FindObjectOfType<PauseMenu>()!;
    private static float RunnerZ => SwervePlayerController.instance.transform.position.Z;

    private void Click(string button)
    {
        var target = Menu.panel.transform.Find(button)!;
        // A tap goes to a place, not to a button, so a hidden button has to fail here rather than
        // let the tap land on something else.
        Assert.True(target.gameObject.activeInHierarchy, $"{button} is not shown");
        var centre = ((RectTransform)target).screenRect.center;
        host.Tap(centre.X, centre.Y);
        host.Step(2);
    }

    private void StartRunning()
    {
        host.Tap(Width / 2f, Height / 2f);
        host.StepSeconds(1f);
    }

    [Fact]
    public void Escape_stops_the_run_under_the_menu_and_escape_or_resume_goes_on()
    {
        StartRunning();
        host.Key(PauseMenu.PauseKey);
        host.Step();
        Assert.True(Menu.isOpen);
        var z = RunnerZ;
        var time = host.Time;
        // The frames are stepped while host.Time stands still, so place and time must match
        // exactly, without a tolerance.
        host.StepSeconds(2f);
        Assert.Equal(z, RunnerZ);
        Assert.Equal(time, host.Time);

        host.Key(PauseMenu.PauseKey);
        host.StepSeconds(0.5f);
        Assert.False(Menu.isOpen);
        // More than 2 units in half a second means the runner is back at a running pace, not
        // merely creeping.
        Assert.True(RunnerZ > z + 2);

        host.Key(PauseMenu.PauseKey);
        host.Step();
        z = RunnerZ;
        Click("Resume Button");
        Assert.False(Menu.isOpen);
        host.StepSeconds(0.5f);
        Assert.True(RunnerZ > z + 2);
    }

    [Fact]
    public void Losing_the_window_s_focus_opens_the_menu_and_getting_it_back_leaves_it_open()
    {
        StartRunning();
        controls.hasFocus = false;
        host.Step();
        Assert.True(Menu.isOpen);
        Assert.True(Application.paused);
        controls.hasFocus = true;
        // Half a second of frames gives a menu that closes itself on regained focus the time to
        // show it.
        host.StepSeconds(0.5f);
        Assert.True(Menu.isOpen);
    }

    [Fact]
    public void A_choice_in_the_menu_keeps_what_the_workshops_guide_has_counted_since_the_start()
    {
        // The guide counts a laid rug into the settings after the menu has read them.
        PlayerSettings.Change(static s => s with { Guide = new PlayerSettings.GuideProgress { Ground = 2 } });
        host.Key(PauseMenu.PauseKey);
        host.Step();
        Click("Sound Button");
        // The whole value is read back from disk: saving the copy read at the start with only
        // Sound changed would lose Ground = 2.
        Assert.Equal(new PlayerSettings { Sound = false, Guide = new() { Ground = 2 } }, PlayerSettings.Load(host.DataFolder));
    }

    [Fact]
    public void Sound_and_fullscreen_switch_the_host_are_saved_and_are_in_effect_at_the_next_start()
    {
        host.Key(PauseMenu.PauseKey);
        host.Step();
        Click("Sound Button");
        Click("Fullscreen Button");
        Assert.False(controls.soundOn);
        Assert.True(controls.fullscreen);
        Assert.Equal("Sound: off", Menu.soundCaption.text);
        Assert.Equal("Fullscreen: on", Menu.fullscreenCaption.text);
        Assert.Equal(new PlayerSettings { Sound = false, Fullscreen = true }, PlayerSettings.Load(host.DataFolder));
        // The two game files are not where the settings go.
        Assert.DoesNotContain("Sound", File.ReadAllText(host.DataFolder + "/VantelCore.dat"));

        // The file is copied to a folder this test owns before the first host goes, and the
        // statics are reset, so the settings can reach the second start through the file alone.
        var kept = Directory.CreateTempSubdirectory("rugrun-pause-").FullName;
        File.Copy(PlayerSettings.PathIn(host.DataFolder), PlayerSettings.PathIn(kept));
        host.Dispose();
        GameStatics.ResetAll();
        host = Start(kept);
        Assert.False(controls.soundOn);
        Assert.True(controls.fullscreen);
        Assert.False(Menu.isOpen);
        Assert.False(Application.paused);
        Directory.Delete(kept, recursive: true);
    }

    [Fact]
    public void Quit_asks_the_host_to_end_the_program()
    {
        host.Key(PauseMenu.PauseKey);
        host.Step();
        Click("Quit Button");
        Assert.True(controls.quitAsked);
    }

    private void Press(Key key)
    {
        host.Key(key);
        host.Step(2);
    }

    [Fact]
    public void The_arrows_walk_the_buttons_round_from_resume_and_enter_presses_the_chosen_one()
    {
        StartRunning();
        Press(PauseMenu.PauseKey);
        Assert.Equal("Resume Button", Menu.buttons[Menu.selected].name);

        // Down goes from Resume to Sound; the two Ups below go back to Resume and then round to
        // Quit, and the last Down goes round to Resume again.
        Press(Key.DownArrow);
        Press(Key.Enter);
        Assert.False(controls.soundOn);
        Assert.True(Menu.isOpen);

        Press(Key.UpArrow);
        Press(Key.UpArrow);
        var quit = Menu.buttons[Menu.selected];
        Assert.Equal("Quit Button", quit.name);
        Assert.Equal(((RectTransform)quit.transform).screenRect.center, Menu.highlight.screenRect.center);

        Press(Key.DownArrow);
        var z = RunnerZ;
        Press(Key.Enter);
        Assert.False(Menu.isOpen);
        host.StepSeconds(0.5f);
        Assert.True(RunnerZ > z + 2);
        // Quit was the chosen button one key before Enter, so this shows that Enter acted on the
        // moved choice.
        Assert.False(controls.quitAsked);

        // The next opening starts on Resume again.
        Press(PauseMenu.PauseKey);
        Assert.Equal(0, Menu.selected);
    }
}
