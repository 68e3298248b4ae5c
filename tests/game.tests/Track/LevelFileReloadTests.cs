/*
 * Plays a draft level in the headless game, rewrites its file on disk and presses F5, then checks
 * which level is active and what the error panel says. DraftLevelGame owns the folder, the file
 * and the host, and has already run the first frame when a test begins. A good file must replace
 * the level and put the runner back at the start; a bad or missing one must leave the current
 * level alone and show the reason.
 */
using RugRun.Content;
using RugRun.Platform;
using Vantel.Core;

namespace RugRun.Tests.Track;

/// <summary>A designer's level file played with --level-file, edited while it plays and read again with F5.</summary>
public sealed class LevelFileReloadTests : IDisposable
{
    private readonly DraftLevelGame game = new(Level("First Draft", """{ "type": "rug", "z": 5, "count": 3 }"""));

    private HeadlessHost Host => game.Host;

    public void Dispose() => game.Dispose();

    private static string Level(string name, string objects) =>
        $$"""{ "name": "{{name}}", "theme": "snow", "length": 60, "objects": [ {{objects}} ] }""";

    private void Write(string name, string objects) => game.Write(Level(name, objects));

    /// <summary>
    /// The object's name holds more than the name in the file, so the tests search within it.
    /// </summary>
    private static string Playing => GameManager.activeLevel!.name;
    private static float RunnerZ => SwervePlayerController.instance.transform.localPosition.Z;
    /// <summary>
    /// Looked up afresh on each use, so no reference is kept across a reload.
    /// </summary>
    private static LevelFileReload Reload => EngineObject.FindObjectOfType<LevelFileReload>()!;
    // The panel breaks the message into lines.
    private static string Shown => Reload.errorText.text.Replace('\n', ' ');

    private void Run(float seconds)
    {
        Host.Tap(270, 480);
        Host.StepSeconds(seconds);
    }

    /// <summary>
    /// The key is acted on during a frame, so one is run here. The tests give a good file a further
    /// frame before looking at the new level.
    /// </summary>
    private void PressF5()
    {
        Host.Key(Key.F5);
        Host.Step();
    }

    [Fact]
    public void F5_plays_the_edited_file_from_its_start_and_a_file_with_a_mistake_shows_it_while_the_last_good_level_plays_on()
    {
        Run(2f);
        Assert.Contains("First Draft", Playing);
        Assert.True(RunnerZ > 5f);

        Write("Second Draft", """{ "type": "rug", "z": 5, "count": 3 }, { "type": "saw", "z": 20 }""");
        PressF5();
        Host.Step();
        Assert.Contains("Second Draft", Playing);
        // Exactly 0, because nothing has tapped to start the run since the reload.
        Assert.Equal(0f, RunnerZ);
        Assert.Single(GameManager.activeLevel!.GetComponentsInChildren<ObstacleSaw>());
        Assert.False(Reload.errorPanel.activeSelf);

        Run(1f);
        // Progress beyond this point shows that the refused file neither stopped nor restarted the
        // run.
        var before = RunnerZ;
        Write("Broken Draft", """{ "type": "saw", "z": 20, "x": 9 }""");
        PressF5();
        Host.StepSeconds(0.5f);
        Assert.Contains("Second Draft", Playing);
        Assert.True(RunnerZ > before, "the last good level stopped");
        Assert.True(Reload.errorPanel.activeInHierarchy);
        // The message names the file and the entry, as the game's own check does.
        Assert.Contains("draft.json: entry 1 (saw): x 9 is off the road", Shown);

        Write("Fixed Draft", """{ "type": "spikes", "z": 20 }""");
        PressF5();
        Host.Step();
        Assert.Contains("Fixed Draft", Playing);
        Assert.False(Reload.errorPanel.activeSelf);
    }

    [Fact]
    public void A_file_gone_or_not_json_is_a_mistake_like_any_other()
    {
        game.Write("{ not json");
        PressF5();
        Assert.Contains("draft.json: ", Shown);
        File.Delete(game.File);
        PressF5();
        Assert.Contains("First Draft", Playing);
        // Looks for the file name alone, leaving the wording for a missing file open.
        Assert.Contains("draft.json", Shown);
    }
}
