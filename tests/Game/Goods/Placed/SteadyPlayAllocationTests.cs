using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>The game scene in play must not feed the collector: a pause in a 60 fps frame is a visible stutter.</summary>
[Collection(SceneCollection.Name)]
public sealed class SteadyPlayAllocationTests
{
    [Fact]
    public void Frames_of_the_game_scene_in_play_allocate_nothing()
    {
        // first run, so the tutorial's last hand is up and anchored; a kind selected, so its places and hints are live
        var p = GoodsPlay.Level().Open("topbox").Select(GoodsKind.Coke);
        Assert.True(p.HandTutorial.ActiveSelf && p.HandTutorial.GetChild(3).ActiveSelf);
        var engine = p.Game.Engine;
        for (int i = 0; i < 240; i++)
        {
            engine.Frame(SceneHarness.Step);
        }

        // a frame that allocates does so in every window; one-off work of the runtime's own (seen once on a
        // loaded machine: 1064 bytes in one window) falls in one, so one clean window of three passes
        var windows = new List<long>();
        while (windows.Count < 3 && (windows.Count == 0 || windows[^1] != 0))
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++)
            {
                engine.Frame(SceneHarness.Step);
            }
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(windows[^1] == 0, "bytes allocated in each window of 600 frames: " + string.Join(", ", windows));
        Assert.Empty(p.Errors);
    }
}
