/*
 * Moves the pointer over scene objects, runs a frame and reads the engine's debug lines to see
 * what the probe found. A cover under the pointer must give a single line from the camera into the
 * cover's bounds, whether the main door is open or shut, and other objects must give none. The
 * last test checks that the layer the probe uses does not keep covers from being clicked.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>The probe of the game scene: a debug line from the camera to the compartment cover under the pointer.</summary>
[Collection(SceneCollection.Name)]
public sealed class ProbeTests
{
    [Fact]
    public void Over_a_cover_it_draws_one_line_from_the_camera_to_the_point_hit_for_that_frame()
    {
        var g = new GameHarness().Play();
        var probe = g.Find("Box Probe").GetComponent<OrganizeManager>()!;
        // The probe holds a mask with one bit per layer, while an object's Layer is an index,
        // hence the shift: index 3 would give mask 8.
        Assert.Equal(1 << FridgeLayout.BoxLayer, probe.boxLayer);
        var cover = g.Find("midbox2");
        Assert.Equal(FridgeLayout.BoxLayer, cover.Layer);

        // open the main door, so that the cover is the nearest box under the pointer
        g.Click("Main Door");
        g.Advance(1.0);
        // The pointer only moves, with no press; the next frame does the probing, so the lines are
        // read after it.
        g.Scenes.Input.MoveTo(g.Scenes.ScreenPointOf(cover));
        g.Frame();

        var lines = g.Engine.DebugLines.Lines;
        Assert.Single(lines);
        Assert.Equal(g.Engine.MainCamera!.Owner.Position, lines[0].From);
        // The hit may fall anywhere on the box, so the end point is checked against its bounds and
        // not an exact position.
        Assert.True(cover.GetComponent<BoxCollider>()!.WorldBounds.Contains(lines[0].To), lines[0].To.ToString());
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData("a basket", "Basket coke")]
    [InlineData("the toy car", "Toy Car")]
    public void Over_anything_else_it_draws_nothing(string name, string target)
    {
        var g = new GameHarness().Play();
        g.Scenes.Input.MoveTo(g.Scenes.ScreenPointOf(g.Find(target)));
        g.Frame();
        Assert.True(g.Engine.DebugLines.Lines.Count == 0, $"{name}: {g.Engine.DebugLines.Lines.Count} lines");
    }

    [Fact]
    public void It_looks_through_the_shut_main_door_at_the_cover_behind()
    {
        // The main door is left shut on purpose. A line that ends inside the cover's bounds shows
        // that the ray did not stop at the door.
        var g = new GameHarness().Play();
        var cover = g.Find("midbox2");
        g.Scenes.Input.MoveTo(g.Scenes.ScreenPointOf(cover));
        g.Frame();
        var line = Assert.Single(g.Engine.DebugLines.Lines);
        Assert.True(cover.GetComponent<BoxCollider>()!.WorldBounds.Contains(line.To), line.To.ToString());
    }

    [Fact]
    public void Covers_on_the_box_layer_still_take_presses()
    {
        var g = new GameHarness().Play();
        g.Click("Main Door");
        g.Advance(1.0);
        g.Click("midbox2");
        Assert.True(midbox2._midbox2.ismidbox2);
    }
}
