using RugRun.Platform.Files;

namespace RugRun.Platform.Tests.Nrbf;

public sealed class DataFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Replacing_creates_the_folder_swaps_the_content_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(folder, "new", "record.dat");
        DataFiles.ReplaceAtomically(path, [1, 2, 3, 4, 5]);
        DataFiles.ReplaceAtomically(path, [9, 8]);

        Assert.Equal([9, 8], File.ReadAllBytes(path));
        Assert.Equal(["record.dat"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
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
