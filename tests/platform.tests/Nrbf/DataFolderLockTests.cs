/*
 * Checks that DataFolderLock.Take gives a data folder to one holder at a time, clears leftovers of
 * killed saves, and explains itself when something else is in the way. Take returns a disposable,
 * and disposing it frees the folder. The refusals are compared as whole messages, since they tell
 * the player what to move or choose.
 */
using RugRun.Platform.Files;

namespace RugRun.Platform.Tests.Nrbf;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_folder_is_taken_by_one_holder_at_a_time_and_free_again_once_it_lets_go()
    {
        // Not made beforehand, so Take has to create the folder as well as lock it.
        var data = Path.Combine(folder, "data");
        using (DataFolderLock.Take(data))
        {
            // Both holders are in one process here, so the lock must also exclude a second taker
            // within the same process.
            var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Take(data));
            Assert.Equal($"the data folder {data} is in use by another RugRun; close that one first, or choose another folder.", refused.Message);
        }
        // Passes by not throwing: a lock still held would be refused as above.
        using (DataFolderLock.Take(data)) { }
    }

    [Fact]
    public void Taking_a_folder_clears_the_temporary_files_of_killed_saves()
    {
        File.WriteAllBytes(Path.Combine(folder, "VantelCore.dat.31337.tmp"), [1]);
        using (DataFolderLock.Take(folder)) { }
        // The lock file stays behind after the holder lets go, so its presence alone does not mean
        // that the folder is taken.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("folder", "a folder")]
    [InlineData("pipe", "a named pipe")]
    [InlineData("link to a pipe", "a named pipe")]
    public async Task Something_other_than_a_file_in_the_lock_file_s_place_is_named_and_left_there(string kind, string what)
    {
        var path = Path.Combine(folder, DataFolderLock.FileName);
        var pipe = Path.Combine(folder, "pipe");
        // For the link, the pipe stands beside the lock file's place and only the link is in it.
        // The message then names the link's own path, but the kind of its target.
        if (kind == "folder") Directory.CreateDirectory(path);
        else Fifo.Make(kind == "pipe" ? path : pipe);
        if (kind == "link to a pipe") File.CreateSymbolicLink(path, pipe);

        // Opening a pipe would wait for a writer for ever; the watchdog turns that hang into a failure.
        var take = Task.Run(() => Record.Exception(() => DataFolderLock.Take(folder).Dispose()));
        Assert.True(await Task.WhenAny(take, Task.Delay(TimeSpan.FromSeconds(20))) == take, "taking the folder hung");

        Assert.Equal($"the data folder {folder} cannot be used: {path} is {what}, not the lock file; move it away, or choose another folder.",
            Assert.IsType<DataFolderException>(await take).Message);
        // The thing is only refused, not moved aside as a damaged save would be.
        Assert.True(Path.Exists(path));
    }

    [Fact]
    public void A_file_where_the_folder_belongs_is_named()
    {
        var file = Path.Combine(folder, "plain");
        File.WriteAllText(file, "");

        Assert.Equal($"the data folder {file} is a file, not a folder.", Assert.Throws<DataFolderException>(() => DataFolderLock.Take(file)).Message);
        // One level below the plain file, so the message has to name both the folder asked for and
        // the file that blocks it.
        var below = Path.Combine(file, "data");
        Assert.Equal($"the data folder {below} cannot be made: {file} is a file.", Assert.Throws<DataFolderException>(() => DataFolderLock.Take(below)).Message);
    }
}
