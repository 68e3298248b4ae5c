/*
 * Exercises DataFiles in a real temporary folder: replacing a file's content by way of a temporary
 * file, reading under a cap, moving a bad file aside and clearing leftovers. Each test case has
 * its own folder, so the tests can compare whole listings to show that nothing extra was left.
 * Many of them put a folder, link, pipe or device where a file belongs and check that it is
 * refused or moved, not followed. Calls that could block on a pipe or device run in a task raced
 * against a delay of 20 s.
 */
using RugRun.Platform.Files;

namespace RugRun.Platform.Tests.Nrbf;

public sealed class DataFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Replacing_creates_the_folder_swaps_the_content_and_keeps_at_most_the_save_before_beside_it()
    {
        // The folder "new" does not exist yet, so the first replacement has to make it.
        var path = Path.Combine(folder, "new", "record.dat");
        // The three saves are 5, 2 and 3 bytes long, so bytes left over from a longer one would
        // show in the comparison.
        DataFiles.ReplaceAtomically(path, [1, 2, 3, 4, 5]);
        DataFiles.ReplaceAtomically(path, [9, 8]);
        DataFiles.ReplaceAtomically(path, [7, 7, 7]);

        Assert.Equal([7, 7, 7], File.ReadAllBytes(path));
        // Where names can be swapped, the temporary file is the one before, overwritten by the next save.
        var temporary = DataFiles.TemporaryPath(path);
        var beside = Directory.GetFiles(Path.GetDirectoryName(path)!).Order().ToArray();
        // Either listing is right, as it depends on whether the system can swap names. If the
        // second file is there, it must hold the save just before the last, [9, 8], and not the
        // first.
        Assert.True(beside.SequenceEqual([path]) || beside.SequenceEqual([path, temporary]), string.Join(", ", beside));
        if (beside.Length == 2) Assert.Equal([9, 8], File.ReadAllBytes(temporary));
    }

    [Fact]
    public void A_link_in_the_temporary_file_s_place_is_removed_and_never_written_through()
    {
        var path = Path.Combine(folder, "record.dat");
        var other = Path.Combine(folder, "other.dat");
        File.WriteAllBytes(other, [5, 5]);
        // A save that opened its temporary file through this link would put the new bytes into
        // other.dat.
        File.CreateSymbolicLink(DataFiles.TemporaryPath(path), other);

        DataFiles.ReplaceAtomically(path, [1]);
        // Saved a second time, so that a link which outlived the first save, in either place,
        // would still be caught.
        DataFiles.ReplaceAtomically(path, [2]);

        Assert.Equal([2], File.ReadAllBytes(path));
        Assert.Equal([5, 5], File.ReadAllBytes(other));
    }

    [Fact]
    public void A_failed_replacement_leaves_the_old_file_whole()
    {
        var path = Path.Combine(folder, "record.dat");
        File.WriteAllBytes(path, [1, 2, 3]);
        Directory.CreateDirectory(DataFiles.TemporaryPath(path)); // the temporary file cannot be created

        // Record.Exception is used because either of two exception types will do, while
        // Assert.Throws accepts one exact type.
        var error = Record.Exception(() => DataFiles.ReplaceAtomically(path, [7]));
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    /// <summary>
    /// The cap is inclusive: 10 bytes pass a cap of 10 and 11 do not. A null refusal marks the case
    /// that must succeed; the others give a part of the expected message.
    /// </summary>
    [Theory]
    [InlineData(10, 10, null)]
    [InlineData(11, 10, "11 bytes")]
    [InlineData(0, 10, "holds no bytes")]
    public void Reading_refuses_a_file_above_the_cap_or_of_no_length(int size, int cap, string? refusal)
    {
        var path = Path.Combine(folder, "record.dat");
        File.WriteAllBytes(path, new byte[size]);

        if (refusal is null) Assert.Equal(size, DataFiles.ReadAll(path, cap).Length);
        else Assert.Contains(refusal, Assert.Throws<InvalidDataException>(() => DataFiles.ReadAll(path, cap)).Message);
    }

    [Fact]
    public void Files_moved_aside_take_names_nothing_holds_and_none_is_lost()
    {
        var path = Path.Combine(folder, "record.dat");
        // Whatever holds a name keeps it: a folder, a file, a link to nowhere.
        Directory.CreateDirectory(path + ".corrupt.2");
        // The link's target does not exist, so a check that followed the link would wrongly take
        // this name for free.
        File.CreateSymbolicLink(path + ".corrupt.4", Path.Combine(folder, "nowhere"));
        var moved = new List<string>();
        for (byte i = 0; i < 3; i++)
        {
            // Each file holds its own number, so the bytes read back below tell which file went
            // under which name.
            File.WriteAllBytes(path, [i]);
            moved.Add(Path.GetFileName(DataFiles.MoveAside(path)));
        }

        // The first move takes the plain name. The second finds that name and .2 held and takes
        // .3; the third also finds .3 and .4 held and takes .5.
        Assert.Equal(["record.dat.corrupt", "record.dat.corrupt.3", "record.dat.corrupt.5"], moved);
        Assert.False(File.Exists(path));
        Assert.Equal([0, 1, 2], moved.Select(m => File.ReadAllBytes(Path.Combine(folder, m))[0]));
        // The folder that held the name is still empty, so no file was moved into it.
        Assert.Empty(Directory.GetFileSystemEntries(path + ".corrupt.2"));
    }

    [Fact]
    public async Task What_is_not_a_file_is_moved_aside_whole_without_being_opened()
    {
        var path = Path.Combine(folder, "record.dat");
        Directory.CreateDirectory(path);
        // A file inside lets the test see that the folder is moved with its content.
        File.WriteAllText(Path.Combine(path, "inside"), "kept");
        Assert.Contains("folder", Assert.Throws<InvalidDataException>(() => DataFiles.ReadAll(path, 100)).Message);
        Assert.Equal(path + ".corrupt", DataFiles.MoveAside(path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path + ".corrupt", "inside")));

        // Opening a pipe would wait for a writer for ever; the watchdog turns that hang into a failure.
        Fifo.Make(path);
        // Record.Exception returns the exception as the task's result, so awaiting the task hands
        // it over for checking and does not throw.
        var read = Task.Run(() => Record.Exception(() => DataFiles.ReadAll(path, 100)));
        // WhenAny returns whichever task finished first, so comparing it with read tells an answer
        // from a timeout.
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))) == read, "reading a pipe hung");
        Assert.IsType<InvalidDataException>(await read);
        // The folder moved before still holds .corrupt, so the pipe goes to the next name.
        Assert.Equal(path + ".corrupt.2", DataFiles.MoveAside(path));
        Assert.False(Path.Exists(path));
    }

    /// <summary>What stands at the path, made in <c>folder</c>: a pipe, or a link to a pipe or to a device.</summary>
    private string Place(string kind, string path)
    {
        var pipe = Path.Combine(folder, "pipe");
        // Puts the thing in place and returns the words the error must use for it. For a link
        // these name the target as well as its kind, so the reader learns where the link leads.
        switch (kind)
        {
            case "pipe": Fifo.Make(path); return "it is a named pipe";
            case "link to a pipe": Fifo.Make(pipe); File.CreateSymbolicLink(path, pipe); return $"it is a link to {pipe}, a named pipe";
            default: File.CreateSymbolicLink(path, "/dev/zero"); return "it is a link to /dev/zero, a device";
        }
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a pipe")]
    [InlineData("link to /dev/zero")]
    public async Task What_is_no_file_is_neither_read_nor_replaced_and_is_named_for_what_it_is(string kind)
    {
        var path = Path.Combine(folder, "record.dat");
        var what = Place(kind, path);

        // Opening a pipe would wait for a writer for ever; the watchdog turns that hang into a failure.
        var read = Task.Run(() => Record.Exception(() => DataFiles.ReadAll(path, 100)));
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))) == read, "reading hung");
        // The read message ends with a full stop and the replace message below does not; both are
        // compared whole.
        Assert.Equal($"{what}, not a file.", Assert.IsType<InvalidDataException>(await read).Message);
        var replace = Task.Run(() => Record.Exception(() => DataFiles.ReplaceAtomically(path, [1])));
        Assert.True(await Task.WhenAny(replace, Task.Delay(TimeSpan.FromSeconds(20))) == replace, "replacing hung");
        Assert.Equal($"{what}, not a file", Assert.IsType<IOException>(await replace).Message);
        // The kind is that of the link's target: a link to a pipe counts as a pipe.
        Assert.Equal(kind == "link to /dev/zero" ? FileKind.Device : FileKind.Pipe, FileKinds.Of(path));
        // Neither call moved the thing aside or left a temporary file. The pipe behind a link is
        // filtered out, as Place put it there.
        Assert.Equal([path], Directory.GetFileSystemEntries(folder).Where(e => e != Path.Combine(folder, "pipe")));
    }

    [Fact]
    public void Temporary_files_left_by_killed_saves_are_removed_and_nothing_else()
    {
        File.WriteAllBytes(Path.Combine(folder, "record.dat.4242.tmp"), [1]);
        File.WriteAllBytes(Path.Combine(folder, "record.dat"), [2]);
        // Ends in .tmp like a leftover, but lacks the number before it, so it must survive the
        // clearing.
        File.WriteAllBytes(Path.Combine(folder, "notes.tmp"), [3]);

        DataFiles.RemoveLeftoverTemporaries(folder);

        Assert.Equal(["notes.tmp", "record.dat"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }
}
