using System.Text.Json;
using FridgeStocker.Tests.Desktop;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>Stored progress no play could have written is put right at start-up, so the game stays playable.</summary>
public sealed class StoredProgressTests
{
    [Theory]
    [InlineData(3, 4, "LevelNumber", 0, 4)]
    [InlineData(9, 4, "LevelNumber", 0, 4)]
    [InlineData(-1, 4, "LevelNumber", 0, 4)]
    [InlineData(int.MaxValue, 4, "LevelNumber", 0, 4)]
    [InlineData(1, 0, "LevelNum", 1, 1)]
    [InlineData(1, int.MinValue, "LevelNum", 1, 1)]
    public void A_stored_value_out_of_range_is_one_warning_naming_the_key_and_the_game_plays(int index, int number, string key, int playedIndex, int playedNumber)
    {
        using var dir = new TempFolder();
        string prefs = dir.File("prefs.json");
        File.WriteAllText(prefs, $$"""{"LevelNumber":{{index}},"LevelNum":{{number}},"FirstTime":1}""");

        var run = PlayerProcess.Run(dir.Path, new[] { "--headless", "--autoplay", "1", "--seed", "5", "--prefs", prefs });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.StderrLines.Length == 1, run.ToString());
        Assert.StartsWith($"warning: Preferences: \"{key}\" held ", run.StderrLines[0]);
        // the attempt was played on the put-right values, and its result panel moved on by one from them
        var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(prefs))!;
        Assert.Equal((playedIndex + 1, playedNumber + 1), (stored["LevelNumber"], stored["LevelNum"]));
    }
}
