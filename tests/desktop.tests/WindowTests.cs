using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;

namespace RugRun.Desktop.Tests;

/// <summary>Starts real windows under Xvfb (in a process of their own) and looks at what they drew.</summary>
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the cases never see each other's files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Hands the arguments to WindowHelper.Main, as the test assembly is itself the program being
    /// started.
    /// </summary>
    private static void RunUnderXvfb(params string[] args) => RunProgramUnderXvfb(typeof(WindowHelper).Assembly.Location, args);

    /// <summary>
    /// The -a option picks a free display number, so runs side by side do not collide. The screen
    /// size given here is the one the fullscreen test expects of its screenshot.
    /// </summary>
    private static void RunProgramUnderXvfb(string program, params string[] args) =>
        RunProgram("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", program }.Concat(args).ToArray());

    private static void RunProgram(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{file} did not start (xvfb-run comes with the xvfb package).");
        // Both streams are drained while the child runs; if one pipe filled up unread, the child
        // would block on writing and never exit.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        // Kills the whole process tree, because xvfb-run has started the display server and the
        // program as children of its own.
        if (!process.WaitForExit(120_000)) { process.Kill(true); Assert.Fail("The run did not finish in two minutes."); }
        Assert.True(process.ExitCode == 0, $"run failed ({process.ExitCode}): {output.Result}{error.Result}");
    }

    [Theory]
    [InlineData("still")]
    [InlineData("resize")]
    public void Markers_and_panels_land_where_the_platform_places_them(string mode)
    {
        var png = Path.Combine(folder, "markers.png");
        var expectedPath = Path.Combine(folder, "expected.json");
        RunUnderXvfb("markers", png, expectedPath, mode);

        using var expected = JsonDocument.Parse(File.ReadAllText(expectedPath));
        var width = expected.RootElement.GetProperty("width").GetInt32();
        var height = expected.RootElement.GetProperty("height").GetInt32();
        if (mode == "resize") Assert.Equal((800, 620), (width, height));
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            foreach (var point in expected.RootElement.GetProperty("points").EnumerateArray())
            {
                var want = new Vector2(point[0].GetSingle(), point[1].GetSingle());
                Assert.True(want.X > 10 && want.Y > 10 && want.X < width - 10 && want.Y < height - 10, $"marker {want} is not inside the window");
                var found = ColourCentre(image, want, 24, c => c.R >= 200 && c.G <= 90 && c.B >= 200);
                Assert.True(found is not null, $"no marker near {want}");
                Assert.True(Vector2.Distance(found!.Value, want) <= 2, $"marker at {found} instead of {want}");
            }
            var ball = expected.RootElement.GetProperty("overlay");
            var wantBall = new Vector2(ball[0].GetSingle(), ball[1].GetSingle());
            var foundBall = ColourCentre(image, wantBall, 60, c => c.R < 40 && c.G > 200 && c.B > 200);
            Assert.True(foundBall is not null, $"the overlay camera's ball is not near {wantBall}");
            Assert.True(Vector2.Distance(foundBall!.Value, wantBall) <= 2, $"overlay ball at {foundBall} instead of {wantBall}");
            var middle = Raylib.GetImageColor(image, (int)wantBall.X, image.Height - 1 - (int)wantBall.Y);
            Assert.True(middle.G > 200 && middle.B > 200 && middle.R < 40, $"the block of the main camera hides the overlay ball ({middle.R}, {middle.G}, {middle.B})");

            // A label is hidden by a solid in front of it, not by the one it is written on.
            static bool Yellow(Color c) => c.R >= 200 && c.G >= 200 && c.B <= 80;
            var labels = expected.RootElement.GetProperty("labels");
            foreach (var (name, shown) in new[] { ("open", true), ("behind", false), ("onFace", true) })
            {
                var at = labels.GetProperty(name);
                var want = new Vector2(at[0].GetSingle(), at[1].GetSingle());
                Assert.True(want.X > 40 && want.Y > 40 && want.X < width - 40 && want.Y < height - 40, $"label {name} at {want} is not inside the window");
                var found = ColourCentre(image, want, 40, Yellow);
                if (shown) Assert.True(found is not null && Vector2.Distance(found.Value, want) <= 8, $"label {name} not drawn at {want} (found {found})");
                else Assert.True(found is null, $"label {name} shows through the block in front of it, at {found}");
            }

            var panel = expected.RootElement.GetProperty("panel").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            var (min, max) = GreenBounds(image);
            Assert.True(Vector2.Distance(min, new Vector2(panel[0], panel[1])) <= 1.5f, $"panel starts at {min}, not ({panel[0]}, {panel[1]})");
            Assert.True(Vector2.Distance(max, new Vector2(panel[0] + panel[2], panel[1] + panel[3])) <= 1.5f, $"panel ends at {max}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void A_session_recorded_in_the_window_replays_frame_for_frame_without_one()
    {
        var script = Path.Combine(folder, "play.txt");
        // Taps where the game's start and next buttons sit, and steering drags either way.
        File.WriteAllText(script, "0.5 tap 0.5 0.19\n1.0 drag 0.5 0.3 0.2 0.3 0.8\n2.2 drag 0.2 0.3 0.8 0.35 1.2\n3.6 tap 0.5 0.45\n4 key A\n6.5 tap 0.5 0.14\n");
        var recording = Path.Combine(folder, "recorded.txt");
        var windowReport = Path.Combine(folder, "window.json");
        // --dev, so that the developer key A adds money in both runs.
        RunProgramUnderXvfb(typeof(RugRun.Desktop.CommandLine.RunOptions).Assembly.Location, "--skip-logo", "--seconds", "8", "--seed", "4", "--no-haptics", "--dev",
            "--data-dir", Path.Combine(folder, "window"), "--input-script", script, "--record-input", recording, "--report", windowReport);

        var headlessReport = Path.Combine(folder, "headless.json");
        // In a process of its own too: the game keeps its managers in statics, which one run per process suits.
        RunProgram("dotnet", typeof(RugRun.Desktop.CommandLine.RunOptions).Assembly.Location, "--headless", "--skip-logo", "--seconds", "8", "--seed", "4", "--dev",
            "--data-dir", Path.Combine(folder, "headless"), "--input-script", recording, "--report", headlessReport);

        var window = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(windowReport))!;
        var headless = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(headlessReport))!;
        var recorded = File.ReadAllText(recording);
        foreach (var kind in new[] { " press ", " move ", " release", " key A" }) Assert.Contains(kind, recorded);
        foreach (var section in new[] { "frames", "simulatedSeconds", "progress", "levelsCompleted", "level", "scene", "hapticsPlayed" })
            Assert.Equal(window[section]!.ToJsonString(), headless[section]!.ToJsonString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_scene_built_off_the_window_thread_puts_the_saved_fullscreen_into_effect_and_shows_a_damaged_save_s_notice(bool skipLogo)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The game scene's build puts the player's settings into effect and reads the saves, and the window
        // builds it on a worker, with --skip-logo before the window has shown a frame: the switch to
        // fullscreen has to reach the window's own thread, and the notice the window's banner.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"sound": true, "fullscreen": true}""");
        File.WriteAllText(Path.Combine(data, "VantelCore.dat"), "not a save");
        var png = Path.Combine(folder, "shot.png");
        var report = Path.Combine(folder, "report.json");
        string[] logo = skipLogo ? ["--skip-logo"] : [];
        RunProgramUnderXvfb(typeof(RugRun.Desktop.CommandLine.RunOptions).Assembly.Location, [.. logo, "--seconds", "4", "--seed", "1", "--no-haptics",
            "--data-dir", data, "--screenshot", png, "--report", report]);

        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal("Game", json["scene"]!["name"]!.GetValue<string>());
        Assert.Contains("damaged", Assert.Single(json["errors"]!.AsArray())!.ToJsonString());
        // The notice's dark band runs across the top of the window, over the game's light sky.
        AssertFullscreenAndDarkAt(png, 4, 4, "notice band at the top");
    }

    [Fact]
    public void The_window_keys_act_from_an_input_script_F11_for_fullscreen_and_F1_for_the_controls()
    {
        var script = Path.Combine(folder, "keys.txt");
        File.WriteAllText(script, "0.3 key F11\n0.6 key F1\n");
        var png = Path.Combine(folder, "keys.png");
        RunProgramUnderXvfb(typeof(RugRun.Desktop.CommandLine.RunOptions).Assembly.Location, "--skip-logo", "--seconds", "1", "--no-haptics",
            "--data-dir", Path.Combine(folder, "data"), "--input-script", script, "--screenshot", png);

        // The controls' dark plate stands in the middle of the window, over the road and the grass; at x 50
        // is its margin, left of the text.
        AssertFullscreenAndDarkAt(png, 50, 512, "controls plate");
    }

    // The screenshot fills the 1280 x 1024 virtual screen and the pixel (from the top-left) is one of the
    // overlays' dark greys, which nothing of the game's own scene is.
    private static void AssertFullscreenAndDarkAt(string png, int x, int y, string what)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1280, 1024), (image.Width, image.Height));
            var c = Raylib.GetImageColor(image, x, y);
            Assert.True(c.R < 60 && c.G < 60 && c.B < 70, $"no {what}: {c.R} {c.G} {c.B} at {x}, {y}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The corners of the box around the pure green pixels, in screen pixels from the bottom-left.
    private static (Vector2 Min, Vector2 Max) GreenBounds(Image image)
    {
        // The box starts inside out, so the first green pixel sets both corners. With no green at
        // all it stays that way, and the caller's distance checks fail.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            var c = Raylib.GetImageColor(image, x, y);
            if (c.G < 250 || c.R > 5 || c.B > 5) continue;
            // A pixel covers a whole unit square: in an image 620 high, the one at x = 10, row 619
            // runs from (10, 0) to (11, 1).
            min = Vector2.Min(min, new Vector2(x, image.Height - (y + 1)));
            max = Vector2.Max(max, new Vector2(x + 1, image.Height - y));
        }
        return (min, max);
    }

    // The centre of the pixels of a colour within `radius` of `near`, in screen pixels from the bottom-left.
    private static Vector2? ColourCentre(Image image, Vector2 near, int radius, Func<Color, bool> matches)
    {
        var sum = Vector2.Zero;
        var count = 0;
        // Turns the height above the bottom into a row from the top. The area searched is a
        // square, so with a radius of 24 its corners are about 34 pixels away.
        var row = image.Height - near.Y;
        for (int y = (int)(row - radius); y <= row + radius; y++)
        for (int x = (int)(near.X - radius); x <= near.X + radius; x++)
        {
            if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
            var c = Raylib.GetImageColor(image, x, y);
            if (!matches(c)) continue;
            // Adds the middle of the pixel, not its corner: x = 10, row 0 in an image 620 high
            // counts as (10.5, 619.5).
            sum += new Vector2(x + 0.5f, image.Height - (y + 0.5f));
            count++;
        }
        // Null tells the caller that nothing matched, where dividing by zero would give NaN.
        return count == 0 ? null : sum / count;
    }
}
