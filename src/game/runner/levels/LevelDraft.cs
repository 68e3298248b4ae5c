using RugRun.Content.Runner;

namespace RugRun.Content;

/// <summary>
/// A designer's level file played on its own: where it is, and the last reading of it that was good.
/// A reading that fails leaves that level in place, so the game can play on while the file is fixed.
/// </summary>
public sealed class LevelDraft
{
    public string Path { get; }
    /// <summary>The level as last read without a mistake.</summary>
    public LevelFile Level { get; private set; }

    private LevelDraft(string path, LevelFile level) => (Path, Level) = (path, level);

    /// <summary>Reads the file the first time; a mistake throws, as there is no good level yet to fall back on.</summary>
    public static LevelDraft Read(string path) => new(path, LevelFileLoader.ReadFile(path, RugVariant.All.Count));

    /// <summary>Reads the file again: null when it is good (it is then the level), otherwise what is wrong with it.</summary>
    public string? Reload()
    {
        try
        {
            Level = LevelFileLoader.ReadFile(Path, RugVariant.All.Count);
            return null;
        }
        catch (LevelFileException e)
        {
            return e.Message;
        }
        // Saved by an editor, a file is gone or locked for a moment; the next F5 finds it again.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{Path}: {e.Message}";
        }
    }
}
