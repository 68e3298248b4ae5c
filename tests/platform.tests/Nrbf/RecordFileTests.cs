/*
 * Checks the static RecordFile.Save and Load without an engine, against a blocked, a missing and
 * an oversized file. Each test judges both the returned value and what was logged, so the log
 * capture is opened before the calls it must see.
 */
using RugRun.Platform.Files;
using static RugRun.Platform.Tests.Nrbf.TestFormats;

namespace RugRun.Platform.Tests.Nrbf;

public sealed class RecordFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-records-").FullName;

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

        // Both saves fail for the same path, yet a single error may be logged; the caller still
        // learns of each failure from the returned false.
        var results = new List<bool> { RecordFile.Save(path, box, Boxes), RecordFile.Save(path, box, Boxes) };
        File.Delete(blocker);
        // Changed before the third save, so that loading 4 proves that this save reached the disk.
        box.number = 4;
        results.Add(RecordFile.Save(path, box, Boxes));

        Assert.Equal([false, false, true], results);
        Assert.Contains(path, Assert.Single(log.Messages(LogLevel.Error)));
        Assert.Equal(4, RecordFile.Load(path, Boxes)!.number);
    }

    [Fact]
    public void A_missing_file_loads_as_nothing_without_a_warning()
    {
        using var log = Log.Capture();
        Assert.Null(RecordFile.Load(Path.Combine(folder, "none.dat"), Boxes));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_file_above_the_size_cap_is_set_aside_unread()
    {
        var path = Path.Combine(folder, "box.dat");
        // SetLength makes the file one byte too long without the test writing any content. The
        // using block closes it before Load has to move it.
        using (var file = File.Create(path)) file.SetLength(RecordFile.MaxBytes + 1);
        using var log = Log.Capture();

        Assert.Null(RecordFile.Load(path, Boxes));

        Assert.Contains("more than", Assert.Single(log.Messages(LogLevel.Warning)));
        // The oversized file is kept under another name, not deleted, and its own path is free for
        // the next save.
        Assert.True(File.Exists(path + ".corrupt"));
        Assert.False(File.Exists(path));
    }
}
