using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using FridgeStocker.Tests.Desktop;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.EndToEnd;

/// <summary>
/// The player's built-in player as a process, headless: its attempts, their outcomes and accuracies in the
/// log, the preferences they leave, and a soak of a thousand attempts that leaves no error and no growing memory.
/// </summary>
public sealed partial class AutoplayProcessTests
{
    public const int SoakAttempts = 1000;
    public const long MemoryGrowthLimit = 1 << 20;

    [Theory]
    // six completes from a fresh store: two rounds of the three layouts
    [InlineData("--autoplay 6", null, "CCCCCC", 0, 7, "1:3 2:3 3:3 4:3 5:3 6:3")]
    // a target below 50 fails every attempt; retry loads the same level, so nothing advances
    [InlineData("--autoplay 3 --autoplay-accuracy 40", null, "FFF", 0, 1, "1:0")]
    // from a stored level 5 (layout 3): wraps to layout 1, then 2
    [InlineData("--autoplay 2", "{\"LevelNumber\":2,\"LevelNum\":5,\"FirstTime\":1}", "CC", 1, 7, "5:3 6:3")]
    // targets used in turn: a fail and its retry, then a complete at 60
    [InlineData("--autoplay 4 --autoplay-accuracy 40,60", null, "FCFC", 2, 3, "1:1 2:1")]
    // three stars, then one: each level keeps its own
    [InlineData("--autoplay 2 --autoplay-accuracy 100,60", null, "CC", 2, 3, "1:3 2:1")]
    // pressing only through the keyboard's and the gamepad's focus: the same outcomes as the pointer's
    [InlineData("--autoplay 3 --autoplay-input keys", null, "CCC", 0, 4, "1:3 2:3 3:3")]
    [InlineData("--autoplay 2 --autoplay-input gamepad --autoplay-accuracy 40,60", null, "FC", 1, 2, "1:1")]
    public void Attempts_end_with_the_preferences_their_outcomes_demand(string args, string? stored, string outcomes, int levelIndex, int levelNumber, string stars)
    {
        using var dir = new TempFolder();
        string prefs = dir.File("prefs.json");
        string log = dir.File("run.log");
        if (stored is not null)
        {
            File.WriteAllText(prefs, stored);
        }
        var all = new List<string>(args.Split(' ')) { "--headless", "--prefs", prefs, "--log", log };
        var run = PlayerProcess.Run(dir.Path, all);

        Assert.True(run.ExitCode == 0, run.ToString());
        var attempts = Attempts(File.ReadAllLines(log));
        Assert.Equal(outcomes, string.Concat(attempts.Select(a => a.Complete ? "C" : "F")));
        var values = ReadPrefs(prefs);
        Assert.Equal(levelIndex, values.GetValueOrDefault("LevelNumber", 0));
        Assert.Equal(levelNumber, values.GetValueOrDefault("LevelNum", 1));
        Assert.Equal(1, values["FirstTime"]);
        Assert.Equal(stars, string.Join(" ", ReadStars(dir.File("progress.json")).Select(p => $"{p.Key}:{p.Value}")));
        Assert.Empty(ErrorLines(File.ReadAllLines(log)));
    }

    [Fact]
    public void Twelve_levels_in_a_row_made_ones_among_them_are_won_at_100()
    {
        // levels 4 to 12 are made from their numbers: the built-in player must find each one's order
        using var dir = new TempFolder();
        string prefs = dir.File("prefs.json");
        string log = dir.File("run.log");
        var run = PlayerProcess.Run(dir.Path, new[] { "--headless", "--autoplay", "12", "--seed", "5", "--prefs", prefs, "--log", log });

        Assert.True(run.ExitCode == 0, run.ToString());
        var attempts = Attempts(File.ReadAllLines(log));
        Assert.Equal(Enumerable.Range(1, 12), attempts.Select(a => a.Level));
        Assert.All(attempts, a => Assert.True(a.Complete && a.Accuracy == 100, a.Line));
        var values = ReadPrefs(prefs);
        Assert.Equal((0, 13, 1), (values["LevelNumber"], values["LevelNum"], values["FirstTime"]));
        Assert.Empty(ErrorLines(File.ReadAllLines(log)));
    }

    /// <summary>
    /// A thousand attempts that mix completes (targets 100 and 60) with fails and retries (40): every attempt
    /// is on the level and layout its predecessors lead to, at its target accuracy; no error line; the
    /// preferences match the outcomes; the memory in use after a full collection stays flat from the first
    /// checkpoint (attempt 100, once everything is warm) to the last.
    /// </summary>
    [Fact]
    public void A_thousand_attempts_leave_no_error_consistent_preferences_and_flat_memory()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("prefs.json");
        string log = dir.File("run.log");
        int[] targets = { 100, 40, 60 };
        var run = PlayerProcess.Run(dir.Path, new[]
        {
            "--headless", "--autoplay", SoakAttempts.ToString(CultureInfo.InvariantCulture), "--autoplay-accuracy", "100,40,60",
            "--seed", "11", "--prefs", prefs, "--log", log,
        }, timeout: TimeSpan.FromMinutes(5));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        string[] lines = File.ReadAllLines(log);
        Assert.Empty(ErrorLines(lines));
        var attempts = Attempts(lines);
        Assert.Equal(SoakAttempts, attempts.Count);
        int completes = 0;
        var best = new Dictionary<string, int>();
        for (int i = 0; i < attempts.Count; i++)
        {
            var a = attempts[i];
            string where = $"attempt {i + 1}: {a.Line}";
            Assert.True(a.Number == i + 1, where);
            Assert.True(a.Level == 1 + completes, where);
            Assert.True(a.Layout == completes % 3 + 1, where);
            Assert.True(a.Accuracy == targets[i % targets.Length], where);
            Assert.True(a.Complete == a.Accuracy >= 50, where);
            completes += a.Complete ? 1 : 0;
            string level = a.Level.ToString(CultureInfo.InvariantCulture);
            best[level] = Math.Max(best.GetValueOrDefault(level, 0), a.Accuracy >= 100 ? 3 : a.Accuracy >= 70 ? 2 : a.Accuracy >= 50 ? 1 : 0);
        }
        Assert.Contains(lines, l => l.EndsWith($"Autoplay: done: {SoakAttempts} attempts, {completes} complete, {SoakAttempts - completes} failed, 0 places given up", StringComparison.Ordinal));

        var values = ReadPrefs(prefs);
        Assert.Equal(1 + completes, values["LevelNum"]);
        Assert.Equal(completes % 3, values["LevelNumber"]);
        Assert.Equal(1, values["FirstTime"]);
        // every level keeps the best of its attempts (a 40 then its retry at 60 keeps 1)
        Assert.Equal(best.OrderBy(p => p.Key, StringComparer.Ordinal), ReadStars(dir.File("progress.json")).OrderBy(p => p.Key, StringComparer.Ordinal));

        var memory = new List<(long Managed, long Process)>();
        foreach (string line in lines)
        {
            var m = MemoryLine().Match(line);
            if (m.Success)
            {
                memory.Add((long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
            }
        }
        Assert.Equal(10, memory.Count);
        long managedGrowth = memory[^1].Managed - memory[0].Managed;
        // The working set rises by a few MB over the first few hundred attempts while methods are compiled
        // again at a higher tier, and it wobbles with the collector after that; a leak lifts its floor. So the
        // floor of the last three checkpoints is compared with the floor of those after the warm-up (attempts 400-600).
        long processGrowth = Math.Min(memory[^1].Process, Math.Min(memory[^2].Process, memory[^3].Process))
            - Math.Min(memory[3].Process, Math.Min(memory[4].Process, memory[5].Process));
        Assert.True(managedGrowth < MemoryGrowthLimit, $"managed memory grew by {managedGrowth} bytes: {string.Join(", ", memory)}");
        Assert.True(processGrowth < MemoryGrowthLimit, $"process memory grew by {processGrowth} bytes: {string.Join(", ", memory)}");
    }

    internal static Dictionary<string, int> ReadPrefs(string path) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path} holds null");

    /// <summary>The progress file's stars by level, in the file's order.</summary>
    internal static List<KeyValuePair<string, int>> ReadStars(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var list = new List<KeyValuePair<string, int>>();
        foreach (var p in doc.RootElement.GetProperty("stars").EnumerateObject())
        {
            list.Add(new(p.Name, p.Value.GetInt32()));
        }
        return list;
    }

    private static List<string> ErrorLines(string[] lines) => lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();

    private static List<AttemptLine> Attempts(string[] lines)
    {
        var list = new List<AttemptLine>();
        foreach (string line in lines)
        {
            var m = AttemptPattern().Match(line);
            if (m.Success)
            {
                list.Add(new AttemptLine(line, Int(m, 1), Int(m, 2), Int(m, 3), Int(m, 4), m.Groups[5].Value == "complete"));
            }
        }
        return list;
    }

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^\[info\] Autoplay: attempt (\d+) level (\d+) layout (\d+) accuracy (\d+) (complete|failed)$")]
    private static partial Regex AttemptPattern();

    [GeneratedRegex(@"^\[info\] Autoplay: memory after attempt \d+: managed (\d+) bytes, process (\d+) bytes$")]
    private static partial Regex MemoryLine();

    private sealed record AttemptLine(string Line, int Number, int Level, int Layout, int Accuracy, bool Complete);
}
