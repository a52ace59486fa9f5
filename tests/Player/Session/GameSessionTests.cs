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
        using var reopened = File.Open(folder.File("game.log"), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }

    [Fact]
    public void Other_faults_are_not_disguised()
    {
        using var folder = new TempFolder();
        var options = new PlayerOptions { PrefsPath = folder.File("prefs.json") };
        Assert.Throws<InvalidCastException>(() => GameSession.Create(options, _ => null, (_, _) => throw new InvalidCastException()));
    }
}
