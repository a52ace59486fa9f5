/*
 * Starts the game with no preferences passed in and checks for no errors, build index 1, the first
 * layout active and the exact label, blanks included.
 */
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

[Collection(SceneCollection.Name)]
public sealed class BootstrapSmokeTests
{
    [Fact]
    public void Play_from_a_fresh_store_shows_level_one_without_errors()
    {
        var g = new GameHarness().Play();
        Assert.Empty(g.Errors);
        Assert.Equal(1, g.Engine.Scenes.ActiveBuildIndex);
        Assert.Equal(" Level  1", UIManager._UIManager.LevelTxt.Text);
        Assert.True(GameManger._GameManger.Levels[0].ActiveSelf);
    }
}
