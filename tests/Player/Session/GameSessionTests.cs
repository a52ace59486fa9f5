/*
 * Checks how GameSession.Create deals with game data that is broken, unreadable or supplied by the
 * player. The tests pass a registration callback that throws, or the shipped one with level files
 * placed on disk first, and then look at the exception, the error writer and the files left
 * behind. Each test keeps its preferences in its own temporary folder.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

public sealed class GameSessionTests
{
    public static TheoryData<string, Exception, string> Failures => new()
    {
        { "a broken level file", new LevelFormatException("level2.txt", 14, "unknown goods kind 'xx'"), "a level file is broken: level2.txt line 14: unknown goods kind 'xx'" },
        { "a level file that cannot be read", new FileNotFoundException("Could not find file 'level3.txt'."), "cannot read the game's data: Could not find file 'level3.txt'." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Game_data_that_cannot_be_loaded_is_one_clear_failure_and_the_log_file_is_closed(string why, Exception thrown, string message)
    {
        using var folder = new TempFolder();
        var options = new PlayerOptions { PrefsPath = folder.File("prefs.json"), LogPath = folder.File("game.log") };
        var e = Assert.Throws<PlayerFailure>(() => GameSession.Create(options, _ => null, (_, _) => throw thrown));
        Assert.True(message == e.Message, $"{why}: {e.Message}");
        // Opening with FileShare.None throws while the failed session still holds the log, and
        // FileMode.Open throws if the log was never created.
        using var reopened = File.Open(folder.File("game.log"), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void The_levels_folder_beside_the_preference_file_is_offered_and_a_broken_file_in_it_is_one_warning_not_a_failure()
    {
        using var folder = new TempFolder();
        string levels = Directory.CreateDirectory(folder.File("levels")).FullName;
        File.Copy(Path.Combine(FridgeStocker.Tests.Game.Layouts.OwnLevelsTests.Fixture, "chain-of-three.txt"), Path.Combine(levels, "mine.txt"));
        File.WriteAllText(Path.Combine(levels, "broken.txt"), "basket coke 99\n");
        var options = new PlayerOptions { PrefsPath = folder.File("prefs.json") };
        var errors = new StringWriter();
        using var session = GameSession.Create(options, _ => null, ShippedGame.Register, errors: errors);
        Assert.Equal(levels, session.Settings.OwnLevels.Folder);
        // Files lists the broken file as well as the good one; only the warning tells them apart.
        Assert.Equal(new[] { "broken.txt", "mine.txt" }, session.Settings.OwnLevels.Files.Select(f => f.File));
        Assert.Equal("warning: Level files: broken.txt line 1: basket count '99' does not fit: a basket holds 0 to 12 goods; not offered" + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void Other_faults_are_not_disguised()
    {
        using var folder = new TempFolder();
        var options = new PlayerOptions { PrefsPath = folder.File("prefs.json") };
        // Assert.Throws wants the exact type, so wrapping the fault in a PlayerFailure would fail
        // here.
        Assert.Throws<InvalidCastException>(() => GameSession.Create(options, _ => null, (_, _) => throw new InvalidCastException()));
    }
}
