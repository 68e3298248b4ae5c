using RugRun.Platform.Files;

namespace RugRun.Platform.Tests.Nrbf;

/// <summary>Text files named on the command line are read no further than their bound, whatever stands at the path.</summary>
public sealed class BoundedTextTests : IDisposable
{
    private const int Bound = 4096;
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-bounded-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(Bound)]
    public void A_file_up_to_the_bound_is_read_whole(int length)
    {
        var text = new string('a', length);
        Assert.Equal(text, BoundedText.Read(Write("ok.txt", System.Text.Encoding.UTF8.GetBytes(text)), Bound, "a test file"));
    }

    /// <summary>What is refused, and the reason given: the devices that never end, a file one byte too long, bytes that are not text, a folder.</summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "/dev/zero", "it is longer than 4 KB, more than a test file may be" },
        { "/dev/urandom", "it is longer than 4 KB, more than a test file may be" },
        { "long", "it is longer than 4 KB, more than a test file may be" },
        { "latin-1", "it is not text: its bytes are not UTF-8" },
        { "folder", "it is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_longer_than_the_bound_or_not_text_is_refused_with_the_reason(string what, string reason)
    {
        var path = what switch
        {
            "long" => Write("long.txt", new byte[Bound + 1]),
            "latin-1" => Write("latin.txt", [0x63, 0x61, 0x66, 0xE9]),
            "folder" => folder,
            _ => what,
        };
        if (!Path.Exists(path)) return; // no such device on this system

        var e = Assert.Throws<InvalidDataException>(() => BoundedText.Read(path, Bound, "a test file"));
        Assert.Equal(reason, e.Message);
    }

    [Fact]
    public void A_missing_file_is_the_usual_error()
    {
        Assert.Throws<FileNotFoundException>(() => BoundedText.Read(Path.Combine(folder, "none.txt"), Bound, "a test file"));
    }
}
