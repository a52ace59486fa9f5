using System.Globalization;
using System.Text.Json;
using FridgeStocker.Tests.Desktop;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.EndToEnd;

/// <summary>
/// The preference file under a player that is killed (SIGKILL, no chance to clean up) again and again while
/// its built-in player advances levels, each run going on from what the last one left.
/// </summary>
[Collection(LongRunCollection.Name)]
public sealed class PreferenceDurabilityTests
{
    private const int Kills = 10;

    [Fact]
    public void A_killed_player_leaves_a_whole_file_that_never_goes_back()
    {
        using var dir = new TempFolder();
        string prefs = dir.File("prefs.json");
        var random = new Random(20261222);
        int lastNumber = 1;
        var seen = new List<string>();
        for (int kill = 0; kill < Kills; kill++)
        {
            // a large step: many levels a second, so every run has moved on before its kill
            using var started = new ManualResetEventSlim();
            using var process = PlayerProcess.Start(dir.Path, new[] { "--headless", "--autoplay", "100000", "--fixed-step", "0.05", "--prefs", prefs, "--verbose" }, started);
            // the kill's moment counts from the first frame: on a busy machine start-up alone can take the whole window
            Assert.True(started.Wait(PlayerProcess.Timeout), $"run {kill + 1} printed nothing");
            Thread.Sleep(TimeSpan.FromSeconds(0.3 + random.NextDouble() * 1.2));
            Assert.False(process.HasExited, $"run {kill + 1} ended before its kill, status {(process.HasExited ? process.ExitCode : 0)}");
            // SIGKILL on Unix
            process.Kill();
            process.WaitForExit();
            // a kill mid-write leaves its temporary file; the next run, holding the lock, removes it, so they never pile up
            var leftovers = Directory.GetFiles(dir.Path, "prefs.json.*.tmp").Concat(Directory.GetFiles(dir.Path, "progress.json.*.tmp")).ToArray();
            Assert.True(leftovers.Length <= 1, $"after kill {kill + 1}: {string.Join(", ", leftovers.Select(Path.GetFileName))}");
            if (!File.Exists(prefs))
            {
                seen.Add("none");
                continue;
            }
            string json = File.ReadAllText(prefs);
            Dictionary<string, int>? values = null;
            var parse = Record.Exception(() => values = JsonSerializer.Deserialize<Dictionary<string, int>>(json));
            Assert.True(parse is null && values is not null, $"after kill {kill + 1} the file does not parse as integers: {parse?.Message}\n{json}");
            Assert.All(values!.Keys, k => Assert.Contains(k, new[] { "LevelNumber", "LevelNum", "FirstTime" }));
            int index = values.GetValueOrDefault("LevelNumber", 0);
            int number = values.GetValueOrDefault("LevelNum", 1);
            seen.Add($"{number}/{index}");
            string history = string.Join(", ", seen);
            Assert.True(index is >= 0 and <= 2, $"after kill {kill + 1} the level index is {index}: {history}");
            Assert.True(number >= lastNumber, $"after kill {kill + 1} the level number went back from {lastNumber} to {number}: {history}");
            // every attempt completes, so index and number move together; a file with one but not the other was torn
            Assert.True(index == (number - 1) % 3, $"after kill {kill + 1} level number {number} and index {index} disagree: {history}");
            // a level's stars are kept the moment its outcome is known, before "Next level" stores the next
            // number: every level passed has its three stars, and none beyond the one being played
            string progress = dir.File("progress.json");
            var stars = new Dictionary<string, int>();
            if (File.Exists(progress))
            {
                string text = File.ReadAllText(progress);
                var read = Record.Exception(() => stars = new Dictionary<string, int>(AutoplayProcessTests.ReadStars(progress)));
                Assert.True(read is null, $"after kill {kill + 1} the progress file does not parse: {read?.Message}\n{text}");
            }
            for (int level = 1; level < number; level++)
            {
                Assert.True(stars.GetValueOrDefault(level.ToString(CultureInfo.InvariantCulture), -1) == 3,
                    $"after kill {kill + 1} level {level} of {number} has not its 3 stars: {string.Join(", ", stars)}");
            }
            Assert.All(stars.Keys, k => Assert.True(int.Parse(k, CultureInfo.InvariantCulture) <= number, $"after kill {kill + 1}: stars for level {k} beyond {number}"));
            lastNumber = number;
        }
        Assert.True(lastNumber > Kills, $"the runs advanced too little to test anything: {string.Join(", ", seen)}");
    }
}
