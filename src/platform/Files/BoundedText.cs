using System.Text;

namespace RugRun.Platform.Files;

/// <summary>
/// Reads a text file that a person names on the command line (an input script, a level file) no further
/// than a bound. A device such as /dev/zero or /dev/urandom never ends and reports no length, and a huge
/// file would be read whole before anything could say it is too long; both are refused once the bound is
/// passed, having held at most that much.
/// </summary>
public static class BoundedText
{
    private const int Chunk = 64 * 1024;
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The file's text. <see cref="InvalidDataException"/>, with the reason in words, for a folder, for more
    /// than <paramref name="maxBytes"/> bytes and for bytes that are not UTF-8 text; a missing file or one
    /// that cannot be opened throws the usual I/O exceptions. <paramref name="what"/> names the kind of
    /// file in the reason ("a level file").
    /// </summary>
    public static string Read(string path, int maxBytes, string what)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("it is a folder, not a file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        // A plain file says its length, so a long one is refused unread.
        if (stream.CanSeek && stream.Length > maxBytes) throw TooLong(maxBytes, what);
        var bytes = new MemoryStream();
        var chunk = new byte[Chunk];
        int n;
        while ((n = stream.Read(chunk, 0, (int)Math.Min(Chunk, maxBytes + 1L - bytes.Length))) > 0)
        {
            bytes.Write(chunk, 0, n);
            if (bytes.Length > maxBytes) throw TooLong(maxBytes, what);
        }
        try
        {
            return strictUtf8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("it is not text: its bytes are not UTF-8");
        }
    }

    private static InvalidDataException TooLong(int maxBytes, string what) =>
        new($"it is longer than {Size(maxBytes)}, more than {what} may be");

    /// <summary>A bound in the unit people read it in: "8 MB", "1 MB", "512 KB".</summary>
    public static string Size(int bytes) => bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : bytes % 1024 == 0 ? $"{bytes >> 10} KB" : $"{bytes} bytes";
}
