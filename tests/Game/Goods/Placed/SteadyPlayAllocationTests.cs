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

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            engine.Frame(SceneHarness.Step);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(p.Errors);
    }
}
