using System.Text.Json;
using System.Text.Json.Serialization;
using RugRun.Platform;
using RugRun.Platform.Files;

namespace RugRun.Content;

/// <summary>
/// The player's choices from the pause menu (sound and fullscreen) and how far the workshop's guide has
/// been followed. They live in "/settings.json" in the persistent data folder, a small file of our own
/// beside the two game files (which keep the game's own format and nothing else). A file that cannot be
/// read gives the defaults with a warning; the next change writes a good one over it. The run keeps one
/// copy (<see cref="Current"/>), which every writer changes in its own part (<see cref="Change"/>).
/// </summary>
public sealed record PlayerSettings
{
    public const string FileName = "/settings.json";
    /// <summary>A settings file is a few dozen bytes; anything much larger is not one.</summary>
    private const int MaxBytes = 4096;

    // Settable, not init-only: the generated reader sets every init-only member, a missing one to false.
    public bool Sound { get; set; } = true;
    public bool Fullscreen { get; init; }
    /// <summary>How many times the player has done what each of the guide's hints points to.</summary>
    public GuideProgress Guide { get; set; } = new();

    /// <summary>
    /// Per kind of hint, how many times the player has done that thing: rugs laid on grounds, fields
    /// bought on pads, brushing switched on, workshops left. A hint stops once its count is high enough.
    /// </summary>
    public sealed record GuideProgress
    {
        public int Ground { get; set; }
        public int Pad { get; set; }
        public int Brush { get; set; }
        public int Exit { get; set; }
    }

    private static readonly JsonSerializerOptions options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        // A field of a later version is left alone rather than refused.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        TypeInfoResolver = GameJson.Default,
    };

    public static string PathIn(string dataFolder) => dataFolder + FileName;

    /// <summary>The settings stored in <paramref name="dataFolder"/>; the defaults when there are none or they cannot be read.</summary>
    public static PlayerSettings Load(string dataFolder)
    {
        var path = PathIn(dataFolder);
        try
        {
            return JsonSerializer.Deserialize<PlayerSettings>(DataFiles.ReadAll(path, MaxBytes), options)
                ?? throw new InvalidDataException("it holds null, not settings");
        }
        catch (FileNotFoundException)
        {
            return new PlayerSettings();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings file {path} cannot be read ({e.Reason()}); the default settings are used until the next choice is saved.");
            return new PlayerSettings();
        }
    }

    private static PlayerSettings? current;

    /// <summary>
    /// This run's settings: read from the persistent data folder once, at first use, and kept for the
    /// run, so the logo, the pause menu and the guide share one copy and a file that cannot be read is
    /// reported once.
    /// </summary>
    public static PlayerSettings Current => current ??= Load(Application.persistentDataPath);

    /// <summary>Changes this run's settings and saves them; each writer changes only its own part of the one copy.</summary>
    public static PlayerSettings Change(Func<PlayerSettings, PlayerSettings> change)
    {
        current = change(Current);
        current.Save(Application.persistentDataPath);
        return current;
    }

    /// <summary>Forgets this run's copy (a new start, or a test's next data folder).</summary>
    public static void Forget() => current = null;

    /// <summary>Writes the settings to <paramref name="dataFolder"/>; a failed write is a warning, since the choice still holds for this run.</summary>
    public void Save(string dataFolder)
    {
        var path = PathIn(dataFolder);
        try
        {
            DataFiles.ReplaceAtomically(path, JsonSerializer.SerializeToUtf8Bytes(this, options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings could not be saved to {path} ({e.Reason()}).");
        }
    }

    /// <summary>
    /// Puts the settings into effect on the host. Fullscreen is only ever switched on here: a window the
    /// command line made fullscreen stays so.
    /// </summary>
    public void Apply(IHostControls host)
    {
        host.soundOn = Sound;
        if (Fullscreen) host.fullscreen = true;
    }
}
