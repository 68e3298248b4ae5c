using RugRun.Platform.Files;

namespace RugRun.Platform.Tests.Nrbf;

public sealed class DataFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Replacing_creates_the_folder_swaps_the_content_and_keeps_at_most_the_save_before_beside_it()
    {
        var path = Path.Combine(folder, "new", "record.dat");
        DataFiles.ReplaceAtomically(path, [1, 2, 3, 4, 5]);
        DataFiles.ReplaceAtomically(path, [9, 8]);
        DataFiles.ReplaceAtomically(path, [7, 7, 7]);

        Assert.Equal([7, 7, 7], File.ReadAllBytes(path));
        // Where names can be swapped, the temporary file is the one before, overwritten by the next save.
        var beside = Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order().ToArray();
        Assert.True(beside is ["record.dat"] or ["record.dat", "record.dat.tmp"], string.Join(", ", beside));
        if (beside.Length == 2) Assert.Equal([9, 8], File.ReadAllBytes(path + ".tmp"));
    }

    [Fact]
    public void A_link_in_the_temporary_file_s_place_is_removed_and_never_written_through()
    {
        var path = Path.Combine(folder, "record.dat");
        var other = Path.Combine(folder, "other.dat");
        File.WriteAllBytes(other, [5, 5]);
        File.CreateSymbolicLink(path + ".tmp", other);

        DataFiles.ReplaceAtomically(path, [1]);
        DataFiles.ReplaceAtomically(path, [2]);

        Assert.Equal([2], File.ReadAllBytes(path));
        Assert.Equal([5, 5], File.ReadAllBytes(other));
    }

    [Fact]
    public void A_failed_replacement_leaves_the_old_file_whole()
    {
        var path = Path.Combine(folder, "record.dat");
        File.WriteAllBytes(path, [1, 2, 3]);
        Directory.CreateDirectory(path + ".tmp"); // the temporary file cannot be created

        var error = Record.Exception(() => DataFiles.ReplaceAtomically(path, [7]));
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(11, 10, false)]
    [InlineData(0, 10, true)]
    public void Reading_refuses_a_file_above_the_cap(int size, int cap, bool readable)
    {
        var path = Path.Combine(folder, "record.dat");
        File.WriteAllBytes(path, new byte[size]);

        if (readable) Assert.Equal(size, DataFiles.ReadAll(path, cap).Length);
        else Assert.Contains($"{size} bytes", Assert.Throws<InvalidDataException>(() => DataFiles.ReadAll(path, cap)).Message);
    }

    [Fact]
    public void Files_moved_aside_take_numbered_names_and_none_is_lost()
    {
        var path = Path.Combine(folder, "record.dat");
        var moved = new List<string>();
        for (byte i = 0; i < 3; i++)
        {
            File.WriteAllBytes(path, [i]);
            moved.Add(Path.GetFileName(DataFiles.MoveAside(path)));
        }

        Assert.Equal(["record.dat.corrupt", "record.dat.corrupt.2", "record.dat.corrupt.3"], moved);
        Assert.False(File.Exists(path));
        Assert.Equal([0, 1, 2], moved.Select(m => File.ReadAllBytes(Path.Combine(folder, m))[0]));
    }
}
