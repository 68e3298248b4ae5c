/*
 * Turns the argument array into one run of the game and an exit code. Run builds the command tree,
 * parses the arguments and, if there are errors, prints one of them and stops before any action
 * starts; otherwise it invokes the action set in Build, which gathers the values into RunOptions
 * and starts a headless or windowed run. Values are checked in two stages: an option's own parser
 * judges its text, then Validate judges how the options combine and whether named input files
 * exist. The static option objects are both the entries of the tree and the keys by which values
 * are read back, so a new option must be declared, added in Build and read where it is used.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using RugRun.Desktop.Hosting;
using RugRun.Desktop.InputDevices;
using RugRun.Desktop.Saves;
using RugRun.Content;
using RugRun.Platform;
using RugRun.Platform.Files;

namespace RugRun.Desktop.CommandLine;

/// <summary>The command line: <c>rugrun [options]</c> plays (or runs headless); <c>rugrun saves show|check</c> looks at the save files.</summary>
internal static class RugRunCli
{
    /// <summary>
    /// Exit code for a mistake in the arguments or in an input file they name; a run that could not
    /// start gives 1 instead.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>A week of game time: far beyond any real run, short of one that never ends.</summary>
    public const double MaxSeconds = 7 * 24 * 3600;
    /// <summary>
    /// The same week counted at 60 frames per second: 604800 × 60 = 36288000. The cast applies to
    /// MaxSeconds alone, so the product is computed in long.
    /// </summary>
    public const long MaxFrames = (long)MaxSeconds * 60;

    /// <summary>
    /// Recursive lets the option be given after a subcommand too; Build also hands this same object
    /// to SavesCommand, so both read one value.
    /// </summary>
    private static readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for the save files and settings (default: $RUGRUN_DATA_DIR, else $XDG_DATA_HOME/rugrun, else ~/.local/share/rugrun)", HelpName = "DIR", Recursive = true };
    /// <summary>
    /// Nullable, so that leaving the option out differs from giving 0. Number has already held the
    /// value to the int range, so the cast cannot overflow.
    /// </summary>
    private static readonly Option<int?> seed = new("--seed")
    {
        Description = "Seed for every random draw (default: a new one each run, shown in the report)",
        HelpName = "N",
        CustomParser = r => Number(r, "--seed", $"takes a whole number from {int.MinValue} to {int.MaxValue}", int.MinValue, int.MaxValue) is long n ? (int)n : null,
    };
    private static readonly Option<bool> skipLogo = new("--skip-logo") { Description = "Start in the game scene" };
    /// <summary>
    /// Stays null when the option is left out; Options then supplies the default size.
    /// </summary>
    private static readonly Option<(int W, int H)?> window = new("--window")
    {
        Description = "Window size in pixels (default 540x960)",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };
    private static readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 toggles)" };
    private static readonly Option<bool> noHaptics = new("--no-haptics") { Description = "No haptic sounds and no camera shake" };
    private static readonly Option<bool> headless = new("--headless") { Description = "Run without a window, 1/60 s of game time per frame, as fast as possible" };
    /// <summary>
    /// Null means no frame limit was given, which Validate needs to know when it looks for a
    /// stopping condition.
    /// </summary>
    private static readonly Option<long?> frames = new("--frames")
    {
        Description = $"Stop after N frames (at most {MaxFrames}, a week of game time)",
        HelpName = "N",
        CustomParser = r => Number(r, "--frames", $"takes a whole number of frames from 1 to {MaxFrames}, a week of game time,", 1, MaxFrames),
    };
    private static readonly Option<double?> seconds = new("--seconds")
    {
        Description = $"Stop after S seconds of game time (at most {MaxSeconds}, a week)",
        HelpName = "S",
        CustomParser = ParseSeconds,
    };
    private static readonly Option<string?> screenshot = new("--screenshot") { Description = "Save a PNG of the window after the last frame (needs --frames, --seconds or --levels)", HelpName = "FILE" };
    private static readonly Option<string?> report = new("--report") { Description = "Write a JSON summary of the run at exit", HelpName = "FILE" };
    private static readonly Option<string?> inputScript = new("--input-script")
    {
        Description = $"Play the input in FILE instead of the mouse and keyboard (at most {BoundedText.Size(InputScript.MaxBytes)})",
        HelpName = "FILE",
    };
    private static readonly Option<string?> recordInput = new("--record-input") { Description = "Write what the player did to FILE, in the input-script form", HelpName = "FILE" };
    private static readonly Option<bool> autoplay = new("--autoplay") { Description = "Let the game play itself through the same input a player gives" };
    private static readonly Option<int?> levels = new("--levels")
    {
        Description = "Stop after N finished levels",
        HelpName = "N",
        // Any whole number parses, so that 0 and below get the validator's plainer "at least 1".
        CustomParser = r => Number(r, "--levels", "takes a whole number of finished levels, 1 or more,", int.MinValue, int.MaxValue) is long n ? (int)n : null,
    };
    private static readonly Option<bool> dev = new("--dev") { Description = "Turn on the developer keys (listed above), for testers and designers" };
    /// <summary>
    /// Counted from 1 for the player, while the scenes count from 0: Build passes n - 1, so --level
    /// 3 becomes StartingAt(2).
    /// </summary>
    private static readonly Option<int?> level = new("--level")
    {
        Description = "Start at level N of the fixed sequence, for testers (the progress file keeps the player's level until that one is finished)",
        HelpName = "N",
        CustomParser = r => Number(r, "--level", $"takes a level of the fixed sequence, 1 to {GameScene.SequenceLength},", 1, GameScene.SequenceLength) is long n ? (int)n : null,
    };
    private static readonly Option<string?> levelFile = new("--level-file")
    {
        Description = $"Play the level file FILE on its own, for designers (on fresh saves in a temporary folder unless --data-dir is given; " +
            $"at most {BoundedText.Size(LevelFileLoader.MaxFileBytes)}, {LevelFileLoader.MaxRugs} rugs and {LevelFileLoader.MaxFixtures} machines and obstacles)",
        HelpName = "FILE",
    };

    /// <summary>
    /// Builds a new tree around the shared option objects. The scenes given here are played only
    /// when neither --level nor --level-file replaces them.
    /// </summary>
    public static Command Build(IReadOnlyList<SceneDefinition> scenes)
    {
        // A plain command rather than RootCommand, whose name would be the assembly's, not the program's.
        var root = new Command("rugrun", $"RugRun: a casual 3D game about making rugs.\n\n{Listing(Controls.Player)}\n\n{Listing(Controls.Developer, " (with --dev)")}")
        {
            new HelpOption(), new VersionOption(),
            dataDir, seed, skipLogo, window, fullscreen, noHaptics, headless, frames, seconds, screenshot, report, inputScript, recordInput, autoplay, levels,
            dev, level, levelFile,
            SavesCommand.Build(dataDir),
        };
        root.Validators.Add(Validate);
        // The returned number becomes the exit code through Invoke. The level file is looked at
        // first, but Validate refuses it together with --level, so the order hides no choice.
        root.SetAction(result =>
        {
            var options = Options(result);
            if (result.GetValue(levelFile) is { } file) return PlayLevelFile(options, file);
            return Play(options, result.GetValue(level) is int n ? GameScenes.StartingAt(n - 1) : scenes);
        });
        return root;
    }

    /// <summary>
    /// Gives the heading and note with a colon, then one entry to a line, indented by two spaces to
    /// suit the help text.
    /// </summary>
    private static string Listing(Controls.Section section, string note = "") =>
        $"{section.Heading}{note}:\n  " + string.Join("\n  ", section.Entries);

    private static int Play(RunOptions options, IReadOnlyList<SceneDefinition> scenes) =>
        options.Headless ? HeadlessRun.Run(options, scenes) : WindowRun.Run(options, scenes);

    // A draft level is played on fresh saves unless a folder is named, so trying it changes no one's game.
    private static int PlayLevelFile(RunOptions options, string file)
    {
        // Made before the temporary folder, so an exception thrown here leaves no folder behind.
        var scenes = GameScenes.PlayingFile(file);
        if (options.DataDir is not null) return Play(options, scenes);
        var fresh = Directory.CreateTempSubdirectory("rugrun-level-");
        try
        {
            // The copy changes only the data folder; the seed, limits and output paths stay as the
            // player gave them.
            return Play(options with { DataDir = fresh.FullName }, scenes);
        }
        finally
        {
            // Runs whether the game returned or threw. An IOException from the deletion itself
            // reaches Run and ends as exit code 1.
            fresh.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Climbs from the innermost command to the root and puts each name in front, so show, saves,
    /// rugrun comes out as "rugrun saves show", ready to be typed again.
    /// </summary>
    private static List<string> CommandPath(CommandResult command)
    {
        var path = new List<string>();
        for (SymbolResult? r = command; r is CommandResult c; r = c.Parent) path.Insert(0, c.Command.Name);
        return path;
    }

    /// <summary>
    /// Parses and runs. A wrong option or value prints one line in our words and a hint to the help of the
    /// command the words reached, and exits with 2; a run that cannot start (a folder in use or not
    /// writable, an output file that cannot be written, no display) prints one line and exits with 1.
    /// </summary>
    public static int Run(string[] args, IReadOnlyList<SceneDefinition> scenes, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;
        var root = Build(scenes);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error.WriteLine($"rugrun: {Problem(result)}");
            error.WriteLine($"Try '{string.Join(' ', CommandPath(result.CommandResult))} --help' for the options.");
            return UsageError;
        }
        try
        {
            // The library's own handler is off so that exceptions reach the catches below, which
            // choose the wording and the exit code. Types not named there pass on to the caller.
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
        }
        catch (InputScript.FormatException e)
        {
            error.WriteLine($"rugrun: input script {result.GetValue(inputScript)}, {e.Message}");
            return UsageError;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or RunRefusedException)
        {
            error.WriteLine($"rugrun: {e.Message}");
            return 1;
        }
        catch (LevelFileException e)
        {
            // With --level-file only that file is read, so the mistake is in the input; otherwise it is in
            // one of the game's own files.
            error.WriteLine($"rugrun: level file {e.Message}");
            return result.GetValue(levelFile) is null ? 1 : UsageError;
        }
    }

    // A stray word is the likelier mistake than the missing command the parser also reports. The parser's
    // own messages name .NET types; ours name the option and what it takes.
    private static string Problem(ParseResult result)
    {
        // Checked before the error list: "rugrun sevas" is answered with the stray word itself.
        if (result.UnmatchedTokens.Count > 0)
            return $"'{result.UnmatchedTokens[0]}' is not an option or command of {string.Join(' ', CommandPath(result.CommandResult))}.";
        // Needs at least one error, which Run has made certain before calling.
        var first = result.Errors[0];
        // A missing value may be reported on the option or on its argument, hence two arms with
        // one text: "--seed" alone gives "--seed needs a value (N)." The root is kept out of the
        // third arm because it can run without a subcommand. Messages added by the parsers and
        // validators here fall through to the last arm unchanged.
        return first.SymbolResult switch
        {
            OptionResult { Option: var o, Tokens.Count: 0 } => $"{o.Name} needs a value ({o.HelpName}).",
            ArgumentResult { Parent: OptionResult { Option: var o, Tokens.Count: 0 } } => $"{o.Name} needs a value ({o.HelpName}).",
            CommandResult { Command: var c } when c != result.RootCommandResult.Command && c.Subcommands.Count > 0 =>
                $"'{c.Name}' needs a command: {string.Join(" or ", c.Subcommands.Select(s => s.Name))}.",
            _ => first.Message,
        };
    }

    /// <summary>
    /// Reads a whole number with both bounds included. Only digits and a leading sign are accepted,
    /// so "1e3", "2.0" and "1,000" are refused, and a number too large for long fails to parse and
    /// gets the same message. The takes text runs straight into the "(got ...)" part, which is why
    /// some callers end it with a comma.
    /// </summary>
    private static long? Number(ArgumentResult r, string option, string takes, long min, long max)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
        return Refuse<long?>(r, $"{option} {takes} (got '{text}')");
    }

    /// <summary>
    /// Reads with a point as the decimal mark whatever the system's language: "2.5" and "1e3" pass,
    /// "2,5" does not. The range test also turns away NaN, for which each comparison is false, and
    /// infinity.
    /// </summary>
    private static double? ParseSeconds(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && s <= MaxSeconds) return s;
        return Refuse<double?>(r, $"--seconds takes a number of seconds of game time above 0 and at most {MaxSeconds}, a week, such as 2.5 (got '{text}')");
    }

    /// <summary>
    /// Records the error and returns the type's default, null for the nullable types used here. The
    /// error is what stops the run; the returned value only satisfies the parser's signature. The
    /// full stop is added here, so messages come without one.
    /// </summary>
    private static T Refuse<T>(ArgumentResult r, string message)
    {
        r.AddError(message + ".");
        return default!;
    }

    /// <summary>
    /// Settles the defaults, so the run receives a definite size and seed. A drawn seed is never
    /// negative, though a given one may be. --level and --level-file are absent because they choose
    /// the scenes, not the options.
    /// </summary>
    private static RunOptions Options(ParseResult r)
    {
        var (w, h) = r.GetValue(window) ?? (540, 960);
        return new RunOptions
        {
            DataDir = r.GetValue(dataDir),
            Seed = r.GetValue(seed) ?? Random.Shared.Next(),
            SkipLogo = r.GetValue(skipLogo),
            Width = w,
            Height = h,
            Fullscreen = r.GetValue(fullscreen),
            NoHaptics = r.GetValue(noHaptics),
            Headless = r.GetValue(headless),
            Frames = r.GetValue(frames),
            Seconds = r.GetValue(seconds),
            Screenshot = r.GetValue(screenshot),
            Report = r.GetValue(report),
            InputScript = r.GetValue(inputScript),
            RecordInput = r.GetValue(recordInput),
            Autoplay = r.GetValue(autoplay),
            Levels = r.GetValue(levels),
            Dev = r.GetValue(dev),
        };
    }

    /// <summary>
    /// Reading stops at the first value that did not convert, so the checks after it are skipped;
    /// errors added before it remain. With "--frames abc" none of the combination checks are
    /// reached.
    /// </summary>
    private static void Validate(CommandResult r)
    {
        try { ValidateValues(r); }
        // A value that did not convert has its own error already, and cannot be read here.
        catch (InvalidOperationException) { }
    }

    /// <summary>
    /// Several errors may be added, but Run prints only one, so the order of the checks matters:
    /// --headless with --screenshot and no limit is told about the missing limit first.
    /// </summary>
    private static void ValidateValues(CommandResult r)
    {
        if (r.GetValue(frames) is not null && r.GetValue(seconds) is not null) r.AddError("Give --frames or --seconds, not both.");
        // Asks only whether a limit was given, not whether it is valid: "--headless --levels 0"
        // gets the "at least 1" error without a second one about a missing limit.
        var limited = r.GetValue(frames) is not null || r.GetValue(seconds) is not null || r.GetValue(levels) is not null;
        if (r.GetValue(levels) is int n && n < 1) r.AddError("--levels must be at least 1.");
        if (r.GetValue(autoplay) && r.GetValue(inputScript) is not null) r.AddError("Give --autoplay or --input-script, not both.");
        if (r.GetValue(headless))
        {
            if (!limited) r.AddError("--headless needs --frames, --seconds or --levels to know when to stop.");
            if (r.GetValue(screenshot) is not null) r.AddError("--screenshot needs a window; it cannot be used with --headless.");
            if (r.GetValue(fullscreen)) r.AddError("--fullscreen needs a window; it cannot be used with --headless.");
        }
        else if (r.GetValue(screenshot) is not null && !limited) r.AddError("--screenshot needs --frames, --seconds or --levels to know which frame to save.");
        // Checking paths at this stage makes a mistyped name a usage error, reported before a run
        // begins.
        if (r.GetValue(inputScript) is { } script) CheckInputFile(r, "--input-script", script, "script");
        if (r.GetValue(levelFile) is { } file) CheckInputFile(r, "--level-file", file, "level");
        if (r.GetValue(level) is not null && r.GetValue(levelFile) is not null) r.AddError("Give --level or --level-file, not both.");
    }

    /// <summary>
    /// The folder test comes first because File.Exists is false for a folder, which would then be
    /// reported as missing. The file is not opened here; trouble reading it shows up later as an
    /// exception in Run.
    /// </summary>
    private static void CheckInputFile(CommandResult r, string option, string path, string what)
    {
        if (Directory.Exists(path)) r.AddError($"{option} {path} is a folder, not a {what} file.");
        else if (!File.Exists(path)) r.AddError($"{option} {path}: there is no such file.");
    }

    /// <summary>
    /// Splits at either case of x and needs exactly two parts, so "540" and "540x960x2" are
    /// refused. Both bounds count as valid: 64x16384 passes, 63x960 does not.
    /// </summary>
    private static (int, int)? ParseSize(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        // The error makes Run stop, so the size returned after it never opens a window.
        r.AddError($"--window takes WIDTHxHEIGHT in pixels, each 64 to 16384, such as 540x960 (got '{text}').");
        return (540, 960);
    }
}
