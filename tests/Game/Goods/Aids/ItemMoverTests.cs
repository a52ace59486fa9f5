/*
 * Tests the component that lets a slider scroll a row of objects sideways. Rig builds row,
 * children and slider and loads the scene, which fixes the slider's range; the tests then set
 * slider values, run a frame and compare the row's position.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>
/// Two rules are under test: the range runs from the lowest child x minus pading to the highest
/// plus pading, and the row's x is its starting x minus the slider value.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class ItemMoverTests
{
    private static (SceneHarness H, UISlider Slider, SceneObject Row) Rig(float pading, params float[] childX)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("row", s =>
        {
            var row = s.Create("Row");
            row.Position = new Vector3(1.5f, 2f, -3f);
            foreach (float x in childX)
            {
                // children placed by world x
                s.Create("Item", row).Position = new Vector3(x, 2f, -3f);
            }
            var o = s.Create("Slider");
            o.Add(UIRect.Anchored(new(0.5f, 0.5f), default, new(400, 30)));
            o.AddComponent<UISlider>();
            var mover = o.AddComponent<ItemMover>();
            mover.obj = row;
            mover.pading = pading;
        }));
        h.Load();
        return (h, h.Find("Slider").GetComponent<UISlider>()!, h.Find("Row"));
    }

    /// <summary>
    /// Children at -2 and 4 with pading 1 give -2 - 1 = -3 and 4 + 1 = 5. With no children the
    /// start values 300 and -300 remain, so pading 2 leaves an inverted range, 298 to -298.
    /// </summary>
    [Theory]
    [InlineData("no children: the start values stand, minus and plus pading", 2f, new float[0], 298f, -298f)]
    [InlineData("children at -2, 0.5 and 4 with pading 1", 1f, new[] { -2f, 0.5f, 4f }, -3f, 5f)]
    [InlineData("child order does not matter", 1f, new[] { 4f, -2f, 0.5f }, -3f, 5f)]
    [InlineData("one child, no pading", 0f, new[] { 7f }, 7f, 7f)]
    public void Scene_start_spans_the_slider_over_the_children(string name, float pading, float[] childX, float min, float max)
    {
        var (h, slider, _) = Rig(pading, childX);
        Assert.True((min, max) == (slider.MinValue, slider.MaxValue), $"{name}: {slider.MinValue}..{slider.MaxValue}");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_row_follows_the_slider_and_a_value_at_a_childs_x_brings_that_child_to_zero()
    {
        var (h, slider, row) = Rig(1f, -2f, 0.5f, 4f);
        slider.Value = 4f;
        h.Frame();
        // The row moves from 1.5 to -2.5, a shift of -4, which carries the child at x 4 to 0.
        Assert.Equal(new Vector3(1.5f - 4f, 2f, -3f), row.Position);
        Assert.True(Math.Abs(row.GetChild(2).Position.X) < 1e-5f);

        // y and z are the row's current ones, not those of the scene start
        row.Position = new Vector3(0f, 9f, 8f);
        slider.Value = -1f;
        h.Frame();
        // 1.5 - (-1) = 2.5: x is still counted from the scene start, not from the 0 just assigned.
        Assert.Equal(new Vector3(2.5f, 9f, 8f), row.Position);
    }

    [Fact]
    public void The_range_is_fixed_at_scene_start()
    {
        var (h, slider, row) = Rig(1f, -2f, 4f);
        // If the range were measured again, the maximum would become 21.
        row.GetChild(1).Position = new Vector3(20f, 0, 0);
        h.Frame(3);
        Assert.Equal((-3f, 5f), (slider.MinValue, slider.MaxValue));
    }
}
