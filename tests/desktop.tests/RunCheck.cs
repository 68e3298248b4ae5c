/*
 * Judges the screenshot and report that a finished run left behind and turns the verdict into an
 * exit code. Run hands one shared list of problems to the picture check and then to the report
 * check; each adds a sentence per problem, so a single call shows what is wrong with both. A
 * missing or unreadable file ends just its own check, and an empty list at the end means success.
 */
using System.Text.Json.Nodes;
using Raylib_cs;
using RugRun.Desktop.Report;

namespace RugRun.Desktop.Tests;

/// <summary>
/// CI's look at a real run: the screenshot must show a picture (many colours, none covering nearly all
/// of it) and the report must hold every section with values of the right kind.
/// </summary>
internal static class RunCheck
{
    private static readonly string[] numbers = ["frames", "simulatedSeconds", "wallSeconds"];
    private static readonly string[] frameTimes = ["median", "p99", "slowest"];
    /// <summary>
    /// Adding a name here also calls for a change to the message in CheckReport, which speaks of
    /// seven stored fields.
    /// </summary>
    private static readonly string[] progress = ["LevelIndex", "RandomLevelIndex", "_currentPlayerMoney", "_PlayerMoney", "_ingameScore", "MaxScore", "TotalScore"];

    public static int Run(string png, string reportPath, int expectedScene)
    {
        var problems = new List<string>();
        CheckPicture(png, problems);
        CheckReport(reportPath, expectedScene, problems);
        foreach (var p in problems) Console.Error.WriteLine($"check: {p}");
        if (problems.Count == 0) Console.WriteLine($"check: {png} shows a picture and {reportPath} is complete");
        return problems.Count == 0 ? 0 : 1;
    }

    private static void CheckPicture(string png, List<string> problems)
    {
        if (!File.Exists(png)) { problems.Add($"no screenshot at {png}"); return; }
        var image = Raylib.LoadImage(png);
        try
        {
            // Raylib signals a failed load by an empty image and not by an exception, so the width
            // is tested before any pixel is read.
            if (image.Width == 0) { problems.Add($"{png} is not a PNG image"); return; }
            var counts = new Dictionary<uint, int>();
            // Every second pixel in both directions is sampled, about a quarter of the image. An
            // 800 by 600 screenshot gives 400 * 300 = 120000 samples.
            for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                // Red, green and blue are packed into one number as the key; alpha is left out, so
                // pixels differing only in transparency count as one colour.
                var key = (uint)(c.R << 16 | c.G << 8 | c.B);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            var total = counts.Values.Sum();
            if (counts.Count < 64) problems.Add($"the screenshot has only {counts.Count} colours; the game was not drawn");
            // With 120000 samples, a colour found more than 108000 times is reported.
            if (counts.Values.Max() > total * 0.9) problems.Add("one colour covers more than 90% of the screenshot");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void CheckReport(string path, int expectedScene, List<string> problems)
    {
        if (!File.Exists(path)) { problems.Add($"no report at {path}"); return; }
        JsonObject report;
        try { report = JsonNode.Parse(File.ReadAllText(path))!.AsObject(); }
        catch (Exception e) { problems.Add($"the report is not JSON: {e.Message}"); return; }
        // Every section is written even when it fails, as an object holding its error.
        foreach (var section in ReportSections.All)
        {
            // A section counts as failed when "error" is its sole entry. An object holding an
            // error beside other values passes this test, and a missing section is reported by the
            // branch above.
            if (!report.ContainsKey(section.Name)) problems.Add($"the report has no {section.Name} section");
            else if (report[section.Name] is JsonObject { Count: 1 } part && part["error"] is { } failure)
                problems.Add($"the report's {section.Name} section failed: {failure}");
        }
        foreach (var name in numbers)
            if (report[name] is not JsonValue v || v.GetValue<double>() <= 0) problems.Add($"the report's {name} is missing or not positive");
        if (report["scene"] is not JsonObject scene || scene["name"] is null || scene["buildIndex"] is null)
            problems.Add("the report's scene lacks its build index or name");
        else if ((int)scene["buildIndex"]! != expectedScene)
            problems.Add($"the run ended in scene {scene["buildIndex"]} ({scene["name"]}), not {expectedScene}");
        // Only presence is asked for here: a frame time of 0 passes, while a JSON null reads as
        // null and fails.
        if (report["frameTimes"] is not JsonObject times || frameTimes.Any(t => times[t] is null))
            problems.Add("the report's frameTimes lack the median, p99 or slowest frame");
        // Zero is a valid stored value, as on a fresh start, so the fields are tested for being
        // plain values and not for being positive.
        if (report["progress"] is not JsonObject record || progress.Any(p => record[p] is not JsonValue))
            problems.Add("the report's progress lacks some of the seven stored fields");
        if (report["errors"] is not JsonArray errors) problems.Add("the report has no errors section");
        else if (errors.Count > 0) problems.Add($"the run logged problems: {string.Join("; ", errors)}");
    }
}
