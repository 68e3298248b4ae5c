/*
 * Checks that a data folder has one holder at a time, and that taking it also tidies it and
 * explains a path that cannot serve. Take returns a lock that lasts until it is disposed, so the
 * using blocks mark exactly how long the folder is held.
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
        var data = Path.Combine(folder, "data");
        using (DataFolderLock.Take(data))
        {
            // The second Take comes from the same process, so the lock has to refuse that as well,
            // not only other processes.
            var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Take(data));
            Assert.Equal($"the data folder {data} is in use by another RugRun; close that one first, or choose another folder.", refused.Message);
        }
        // Passes by not throwing: the refused attempt must not have left the folder locked.
        using (DataFolderLock.Take(data)) { }
    }

    [Fact]
    public void Taking_a_folder_clears_the_temporary_files_of_killed_saves()
    {
        File.WriteAllBytes(Path.Combine(folder, "VantelCore.dat.31337.tmp"), [1]);
        using (DataFolderLock.Take(folder)) { }
        // The lock's own file stays behind after release, so its presence alone does not mean that
        // the folder is in use.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_where_the_folder_belongs_is_named()
    {
        var file = Path.Combine(folder, "plain");
        File.WriteAllText(file, "");

        Assert.Equal($"the data folder {file} is a file, not a folder.", Assert.Throws<DataFolderException>(() => DataFolderLock.Take(file)).Message);
        // Here the obstacle is a parent of the requested folder, so the message has to name both
        // paths.
        var below = Path.Combine(file, "data");
        Assert.Equal($"the data folder {below} cannot be made: {file} is a file.", Assert.Throws<DataFolderException>(() => DataFolderLock.Take(below)).Message);
    }
}
