using System.Diagnostics;
using System.Text.Json.Nodes;
using RugRun.Content;
using Xunit.Abstractions;

namespace RugRun.Desktop.Tests;

/// <summary>
/// The game started as a player starts it, on one data folder, again and again, and killed with SIGKILL
/// at a random moment while it saves: a level file whose stack of 300 dirty rugs passes a cleaner and
/// four presses, every passage a payment that rewrites the progress file at once (hundreds of saves a
/// second), while the field file is written at each start. After every kill both files must read, and
/// the money saved must be at least what the file held just before the kill: in this level money only
/// rises, so less would be progress lost. Several folders are played side by side to keep the test short.
/// Set RUGRUN_KILLS to kill more often by hand (the CI run kills 18 times).
/// </summary>
public sealed class KillMidSaveTests(ITestOutputHelper output) : IDisposable
{
    private const int Lanes = 3;
    private readonly string folder = Directory.CreateTempSubdirectory("rugrun-kills-").FullName;

    private const string Level = """
        { "name": "Saves Often", "length": 1000, "objects": [
            { "type": "rug", "z": 5, "count": 300, "spacing": 0.3, "dirty": true },
            { "type": "cleaner", "z": 110 },
            { "type": "press", "z": 120 }, { "type": "press", "z": 130 }, { "type": "press", "z": 140 }, { "type": "press", "z": 150 } ] }
        """;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed class Tally
    {
        public int Kills, FinishedFirst, TornFiles, MoneySaved;
        public readonly List<string> Failures = new();
    }

    [Fact]
    public async Task Killed_at_random_moments_while_saving_both_files_always_read_and_no_saved_progress_is_lost()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("RUGRUN_KILLS"), out var asked) ? asked : 18;
        var level = Path.Combine(folder, "level.json");
        File.WriteAllText(level, Level);
        var script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, "0.2 tap 0.5 0.3\n");
        var tallies = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane =>
            Task.Run(() => Lane(Path.Combine(folder, $"data{lane}"), level, script, (kills + Lanes - 1 - lane) / Lanes, new Random(lane)))));

        var (killed, finished, torn) = (tallies.Sum(t => t.Kills), tallies.Sum(t => t.FinishedFirst), tallies.Sum(t => t.TornFiles));
        output.WriteLine($"{killed} kills, {finished} runs ended before their kill, " +
                         $"{torn} torn files; money saved in each folder: {string.Join(", ", tallies.Select(t => t.MoneySaved))}");
        var failures = tallies.SelectMany(t => t.Failures).ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
        Assert.Equal(0, torn);
        // The runs saved all along: otherwise the kills proved nothing.
        Assert.All(tallies, t => Assert.True(t.MoneySaved > 0));
    }

    private static Tally Lane(string data, string level, string script, int kills, Random random)
    {
        var tally = new Tally();
        int? savedMoney = null;
        var fieldFileSeen = false;
        for (int run = 0; tally.Kills < kills && run < kills * 3; run++)
        {
            using var game = Process.Start(Start(data, level, script, seconds: 60))!;
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            // Start-up and the run alike: the process is up for a third of a second before the scene builds.
            if (game.WaitForExit(random.Next(100, 3000)))
            {
                tally.FinishedFirst++;
                if (game.ExitCode != 0) tally.Failures.Add($"{data}: the game ended with {game.ExitCode} before its kill");
                continue;
            }
            var before = Money(data);
            game.Kill();
            game.WaitForExit();
            tally.Kills++;

            var progress = SaveFiles.Progress.Inspect(data);
            var fields = SaveFiles.Fields.Inspect(data);
            foreach (var (look, seenBefore) in new[] { (progress, savedMoney is not null), (fields, fieldFileSeen) })
            {
                if (look.Status is SaveFile.Status.Ok || (look.Status is SaveFile.Status.Missing && !seenBefore)) continue;
                tally.TornFiles++;
                tally.Failures.Add($"{data}: after kill {tally.Kills} the {look.File.Name} file is {look.Status}: {look.Problem}");
            }
            if (progress.Record is { } record)
            {
                var money = (int)record["_PlayerMoney"]!;
                if (money < (before ?? 0))
                    tally.Failures.Add($"{data}: after kill {tally.Kills} the file holds {money}, less than the {before} saved before it");
                savedMoney = money;
            }
            fieldFileSeen |= fields.Status is SaveFile.Status.Ok;
            // A kill early in the start-up, on a busy machine, can come before the data folder is made.
            if (Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data, "*.corrupt*").Any()) tally.Failures.Add($"{data}: a file was taken for damaged");
        }

        // A start after the last kill finds everything in order.
        var report = data + ".json";
        var finalRun = Start(data, level, script, seconds: 5);
        finalRun.ArgumentList.Add("--report");
        finalRun.ArgumentList.Add(report);
        var (code, _, error) = GameProcess.Run(finalRun);
        if (code != 0) tally.Failures.Add($"{data}: the start after the kills failed: {error}");
        else
        {
            var json = JsonNode.Parse(File.ReadAllText(report))!;
            if (json["errors"]!.AsArray().Count > 0) tally.Failures.Add($"{data}: the start after the kills reported {json["errors"]!.ToJsonString()}");
            tally.MoneySaved = (int)json["progress"]!["_PlayerMoney"]!;
            if (tally.MoneySaved < (savedMoney ?? 0)) tally.Failures.Add($"{data}: the start after the kills lost money");
        }
        return tally;
    }

    private static ProcessStartInfo Start(string data, string level, string script, int seconds) =>
        GameProcess.StartInfo(false, "--headless", "--skip-logo", "--seconds", seconds.ToString(), "--seed", "1",
            "--data-dir", data, "--level-file", level, "--input-script", script);

    // What the progress file holds now; a file torn at this moment would show here too, as no money.
    private static int? Money(string data) => SaveFiles.Progress.Inspect(data).Record?["_PlayerMoney"]?.GetValue<int>();
}
