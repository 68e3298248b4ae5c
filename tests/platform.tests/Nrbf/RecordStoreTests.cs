/*
 * Checks how an engine's RecordStore saves and loads when the path is blocked, missing, oversized,
 * damaged or impossible to open. Two kinds of trouble are treated differently: a damaged file is
 * moved aside and the path can be saved to again, while one that cannot be opened stays where it
 * is and saves for it are held in memory. Each test case makes a new engine, so nothing is
 * remembered about a path at the start. No frame runs here, so a save that works answers Written
 * at once and is not queued.
 */
using RugRun.Platform.Files;
using static RugRun.Platform.Tests.Nrbf.TestFormats;

namespace RugRun.Platform.Tests.Nrbf;

public sealed class RecordStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-records-").FullName;
    private readonly RecordStore records = new Engine(new ScriptedInput(), seed: 1).Records;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_failing_write_is_logged_once_and_tried_again_at_each_save()
    {
        // A plain file where the save's folder should be: every write fails until it is gone.
        var blocker = Path.Combine(folder, "saves");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "box.dat");
        var box = new Box { number = 3, items = [new(1)] };
        using var log = Log.Capture();

        // The second save is tried and reported as Failed again, though the log below must hold
        // one error for the two.
        var results = new List<SaveOutcome> { records.Save(path, box, Boxes), records.Save(path, box, Boxes) };
        File.Delete(blocker);
        // A new number before the last save, so that the load below cannot be satisfied by what an
        // earlier attempt left.
        box.number = 4;
        results.Add(records.Save(path, box, Boxes));

        Assert.Equal([SaveOutcome.Failed, SaveOutcome.Failed, SaveOutcome.Written], results);
        Assert.Contains(path, Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Equal(4, records.Load(path, Boxes)!.number);
    }

    [Fact]
    public void A_missing_file_loads_as_nothing_without_a_warning()
    {
        using var log = Log.Capture();
        Assert.Null(records.Load(Path.Combine(folder, "none.dat"), Boxes));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_file_above_the_size_cap_is_set_aside_unread()
    {
        var path = Path.Combine(folder, "box.dat");
        // One byte over the cap, set without writing content, and closed before Load has to move
        // the file.
        using (var file = File.Create(path)) file.SetLength(RecordFile.MaxBytes + 1);
        using var log = Log.Capture();

        Assert.Null(records.Load(path, Boxes));

        Assert.Contains("more than", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.True(File.Exists(path + ".corrupt"));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_damaged_file_whose_aside_name_a_folder_holds_is_kept_under_the_next_name_not_written_over()
    {
        var path = Path.Combine(folder, "box.dat");
        // These three bytes do not make a record, so Load treats the file as damaged.
        File.WriteAllBytes(path, [1, 2, 3]);
        Directory.CreateDirectory(path + ".corrupt");
        using var log = Log.Capture();

        Assert.Null(records.Load(path, Boxes));
        // Load has already moved the damaged file away, so this save writes to a free path and
        // does not touch the old bytes.
        Assert.Equal(SaveOutcome.Written, records.Save(path, new Box { number = 5, items = [] }, Boxes));

        // The folder holds .corrupt, so the file goes to .corrupt.2, and the warning must give the
        // name really used.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path + ".corrupt.2"));
        Assert.Contains(path + ".corrupt.2", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Equal(5, records.Load(path, Boxes)!.number);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_so_that_saving_works()
    {
        var path = Path.Combine(folder, "box.dat");
        Directory.CreateDirectory(path);
        using var log = Log.Capture();
        var notices = new List<string>();
        // A named function, so that the very same handler can be removed again.
        void Notice(string message) => notices.Add(message);
        PlayerNotice.Posted += Notice;
        try
        {
            Assert.Null(records.Load(path, Boxes));
            Assert.Equal(SaveOutcome.Written, records.Save(path, new Box { number = 6, items = [] }, Boxes));
        }
        finally
        {
            // The event is static and outlives this test; a handler left on it would go on
            // collecting the notices of later tests.
            PlayerNotice.Posted -= Notice;
        }

        Assert.True(Directory.Exists(path + ".corrupt"));
        Assert.Equal(6, records.Load(path, Boxes)!.number);
        // The player's notice uses bare file names, while the cause goes to the log as a warning.
        // No error is logged, because the save afterwards works.
        Assert.Equal("box.dat was damaged: it is kept as box.dat.corrupt, and the game starts afresh.", Assert.Single(notices));
        Assert.Contains("a folder stands where the file belongs", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_file_is_damaged_and_moved_aside_without_waiting_for_a_writer()
    {
        var path = Path.Combine(folder, "box.dat");
        Fifo.Make(path);

        // Read only reports the status and leaves the pipe where it is, so the load that follows
        // meets the same pipe. Each runs in a task, so that a wait for a writer ends in a failed
        // test.
        var look = Task.Run(() => RecordFile.Read(path, Boxes).Status);
        Assert.True(await Task.WhenAny(look, Task.Delay(TimeSpan.FromSeconds(20))) == look, "looking at a pipe hung");
        Assert.Equal(RecordStatus.Damaged, await look);
        var load = Task.Run(() => records.Load(path, Boxes));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))) == load, "loading a pipe hung");
        Assert.Null(await load);
        // Unlike Read, the store's Load moves the pipe aside, which frees the path.
        Assert.True(Path.Exists(path + ".corrupt"));
        Assert.False(Path.Exists(path));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_as_it_is_and_the_saves_made_meanwhile_stay_in_memory()
    {
        // A link to itself cannot be opened, even by root, for whom permissions would not do.
        var path = Path.Combine(folder, "box.dat");
        File.CreateSymbolicLink(path, path);
        using var log = Log.Capture();

        // Unreadable and not Damaged: the content was never seen, so there is no ground for moving
        // the file aside.
        Assert.Equal(RecordStatus.Unreadable, RecordFile.Read(path, Boxes).Status);
        Assert.Null(records.Load(path, Boxes));
        Assert.Equal(SaveOutcome.Held, records.Save(path, new Box { number = 8, items = [] }, Boxes));
        // The link still cannot be opened, so the 8 can only come from the save held in memory.
        var again = records.Load(path, Boxes);

        Assert.Equal(8, again!.number);
        // The link still points to itself and stands alone in the folder: it was not overwritten,
        // moved aside or joined by a temporary file.
        Assert.Equal(path, new FileInfo(path).LinkTarget);
        Assert.Equal([path], Directory.GetFileSystemEntries(folder));
        // Two loads and a save have met the trouble by now, but the warning is given once.
        var notice = Assert.Single(log.Messages(LogLevel.Warning));
        // Only the start and end are compared, since the reason in the brackets is not fixed by
        // this test.
        Assert.StartsWith($"{path} could not be opened (", notice);
        Assert.EndsWith("it is left as it is, and the game plays on without saving it until it is started again.", notice);
    }
}
