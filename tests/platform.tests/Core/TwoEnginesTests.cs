/*
 * Runs two headless hosts in one process and checks that frames, physics, cached answers and saves
 * stay apart. The order of construction carries the tests: objects made before Second() is called
 * belong to the first engine, and calling it makes the other engine current for whatever is made
 * next. A test therefore sets up its objects, calls Second(), acts on the first engine's objects
 * and then looks at both sides.
 */
using System.Numerics;
using RugRun.Platform.Files;
using RugRun.Platform.Tests.Nrbf;
using RugRun.Platform.Tests.Physics;
using static RugRun.Platform.Tests.Nrbf.TestFormats;

namespace RugRun.Platform.Tests.Core;

/// <summary>
/// Two engines in one process, as a test beside a benchmark has them: each object answers to the engine
/// it was made in, whichever was made or stepped last, and each engine keeps its own save files' state.
/// </summary>
public sealed class TwoEnginesTests : IDisposable
{
    private readonly HeadlessHost first = new();
    /// <summary>
    /// Stays null until Second() is called, so that a test can fill the first engine before another
    /// becomes current.
    /// </summary>
    private HeadlessHost? second;

    public void Dispose()
    {
        // Still null when a test failed before it asked for the second engine.
        second?.Dispose();
        first.Dispose();
    }

    /// <summary>The second engine, made after the fixture's objects, so that it is the current one.</summary>
    private HeadlessHost Second() => second ??= new HeadlessHost();

    /// <summary>
    /// Counts the frames it is run in, and can run test code from inside Update, which is how a
    /// test makes a save in the middle of a frame.
    /// </summary>
    private sealed class Counter : Component
    {
        public int updates;
        public Action? inUpdate;
        public override void Update()
        {
            updates++;
            inUpdate?.Invoke();
        }
    }

    [Fact]
    public void An_object_woken_while_the_other_engine_is_current_runs_in_its_own_engines_frames()
    {
        var sleeper = new GameObject("sleeper");
        // Deactivated before the component is added, so that Counter is first woken by the
        // SetActive below, when the other engine is current.
        sleeper.SetActive(false);
        var counter = sleeper.AddComponent<Counter>();
        var other = Second();

        sleeper.SetActive(true);
        // The two step counts differ so that the total tells whose frames ran the component: 2 is
        // the first engine's, 3 the other's, 5 both.
        other.Step(3);
        first.Step(2);

        Assert.Equal(2, counter.updates);
    }

    [Fact]
    public void Colliders_enabled_while_the_other_engine_is_current_meet_in_their_own_world()
    {
        var pair = new GameObject("pair");
        // Inactive while the colliders are made, so they are first enabled after the second engine
        // exists.
        pair.SetActive(false);
        var gate = Make.Box("gate", Vector3.Zero, Vector3.One, trigger: true, parent: pair.transform);
        var log = Make.Log(gate);
        Make.Body(Make.Box("runner", Vector3.Zero, Vector3.One, parent: pair.transform), kinematic: true);
        var other = Second();

        pair.SetActive(true);
        other.Step(3);
        first.Step(3);

        // Both boxes have the same size and place, so they overlap from the first step. The list
        // must hold one enter: none would mean that they never met in a stepped world, more would
        // mean that the overlap was reported again.
        Assert.Equal(["enter runner"], log.events);
    }

    [Fact]
    public void What_one_engines_objects_do_leaves_the_others_kept_answers_standing()
    {
        var mine = new GameObject("mine");
        var part = mine.AddComponent<Counter>();
        Make.Box("wall", Vector3.Zero, Vector3.One, parent: mine.transform);
        var stray = new GameObject("stray");
        first.Step();
        var other = Second().Engine;
        var theirs = new GameObject("theirs");
        // Read after the objects of both engines are made, so that only the acts below can move
        // these numbers.
        var before = (first.Engine.RunStateVersion, other.RunStateVersion, other.ChainVersion);

        // Disabling, deactivating, reparenting and destroying are all done to the first engine's
        // objects while the other is current. The wall is detached before mine is destroyed, while
        // it can still be reached as a child.
        part.enabled = false;
        mine.SetActive(false);
        mine.transform.GetChild(0).SetParent(null);
        EngineObject.DestroyImmediate(mine);

        // Proves that the acts do move a version; without it, the equality below could hold
        // because nothing was counted.
        Assert.NotEqual(before.Item1, first.Engine.RunStateVersion);
        Assert.Equal((before.Item2, before.Item3), (other.RunStateVersion, other.ChainVersion));
        // A chain across two engines would go stale unseen, so it is refused.
        var refused = Assert.Throws<InvalidOperationException>(() => stray.transform.SetParent(theirs.transform));
        Assert.Contains("another engine", refused.Message);
    }

    [Fact]
    public void A_save_made_inside_one_engines_frame_by_the_other_is_written_at_once()
    {
        using var folder = new TemporaryFolder();
        var counter = new GameObject("saver").AddComponent<Counter>();
        var other = Second().Engine.Records;
        var outcomes = new List<SaveOutcome>();
        bool writtenInside = false;
        counter.inUpdate = () =>
        {
            // The first engine is inside its own frame here, so its save is queued. The other
            // engine is in no frame and writes at once, although the call comes from the same
            // callback.
            outcomes.Add(first.Engine.Records.Save(folder.PathOf("mine.dat"), Numbered(1), Boxes));
            outcomes.Add(other.Save(folder.PathOf("theirs.dat"), Numbered(2), Boxes));
            // Looked at inside the frame, because only there can the written file be told from the
            // queued one.
            writtenInside = File.Exists(folder.PathOf("theirs.dat")) && !File.Exists(folder.PathOf("mine.dat"));
            // Cleared so that a further Update would not save again and lengthen the list of
            // outcomes.
            counter.inUpdate = null;
        };

        first.Step();

        Assert.Equal([SaveOutcome.Queued, SaveOutcome.Written], outcomes);
        Assert.True(writtenInside);
        Assert.Equal(1, first.Engine.Records.Load(folder.PathOf("mine.dat"), Boxes)!.number);
    }

    [Fact]
    public void A_file_one_engine_holds_or_fails_to_write_is_its_own_affair()
    {
        using var folder = new TemporaryFolder();
        var mine = first.Engine.Records;
        var theirs = Second().Engine.Records;
        // A link to itself cannot be opened: the first engine holds the file once it has tried.
        var heldPath = folder.PathOf("held.dat");
        File.CreateSymbolicLink(heldPath, heldPath);
        // A plain file where the folder should be: every write below it fails.
        File.WriteAllText(folder.PathOf("blocker"), "");
        var failingPath = Path.Combine(folder.PathOf("blocker"), "box.dat");
        using var log = Log.Capture();

        // The failed load makes the first engine hold the path. Once the link is deleted the path
        // can be written again, so only that engine's own memory of the failure stops its save.
        Assert.Null(mine.Load(heldPath, Boxes));
        File.Delete(heldPath);
        var outcomes = new[]
        {
            mine.Save(heldPath, Numbered(3), Boxes), theirs.Save(heldPath, Numbered(4), Boxes),
            mine.Save(failingPath, Numbered(5), Boxes), theirs.Save(failingPath, Numbered(6), Boxes),
        };

        Assert.Equal([SaveOutcome.Held, SaveOutcome.Written, SaveOutcome.Failed, SaveOutcome.Failed], outcomes);
        // One path gives two answers: theirs returns the 4 it wrote, mine the 3 it kept in memory
        // while holding the file.
        Assert.Equal(4, theirs.Load(heldPath, Boxes)!.number);
        Assert.Equal(3, mine.Load(heldPath, Boxes)!.number);
        // Each engine tells the player of its own failing file.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m.Contains(failingPath)));
    }

    private static Box Numbered(int n) => new() { number = n, items = [] };

    /// <summary>
    /// Disposed when the test method ends, which is before the fixture disposes the two hosts.
    /// </summary>
    private sealed class TemporaryFolder : IDisposable
    {
        private readonly string path = Directory.CreateTempSubdirectory("rugrun-two-engines-").FullName;
        public string PathOf(string name) => Path.Combine(path, name);
        public void Dispose() => Directory.Delete(path, recursive: true);
    }
}
