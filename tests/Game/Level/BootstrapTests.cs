/*
 * Starts the game scene and checks what GameManger sets up: which layout is active, and which
 * dressing colours the fridge and places the item boxes. Stored preferences steer the layout, and
 * the seed steers the dressing through the first random draw. Most tests run the real game through
 * GameHarness; one builds a small scene of its own. Results are read from the static
 * GameManger._GameManger, so a harness must have started the scene first.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Level;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because they share the
/// static manager.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class BootstrapTests
{
    private static MemoryPreferences Store(params (string Key, int Value)[] values)
    {
        var prefs = new MemoryPreferences();
        foreach (var (k, v) in values)
        {
            prefs.SetInt(k, v);
        }
        return prefs;
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_stored_level_index_picks_the_one_layout_shown(int stored, int shown)
    {
        // A negative row value means the key is not stored at all, which must give the first
        // layout just as a stored 0 does.
        var prefs = stored < 0 ? Store() : Store(("LevelNumber", stored));
        var g = new GameHarness(prefs: prefs).Play();
        var levels = GameManger._GameManger.Levels;
        // Looks at each layout, so a second active one fails as well as a missing one.
        for (int i = 0; i < levels.Length; i++)
        {
            Assert.Equal(i == shown, levels[i].ActiveSelf);
        }
        Assert.Equal(shown, GameManger._GameManger.LevelNumber);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_stored_index_outside_the_layouts_is_a_scene_error_that_leaves_the_dressing_alone()
    {
        var g = new GameHarness(prefs: Store(("LevelNumber", 3))).Play();
        // Exactly one error may name the scene start; no layout is switched on, and RandNum is
        // still 0.
        Assert.Single(g.Errors, e => e.Contains("GameManger.SceneStart", StringComparison.Ordinal));
        Assert.All(GameManger._GameManger.Levels, l => Assert.False(l.ActiveSelf));
        Assert.Equal(0, GameManger._GameManger.RandNum);
    }

    // Each row: the draw, the colour in bytes, and the item box that lands in each slot.
    [Theory]
    [InlineData(0, 204, 204, 204, new[] { 5, 3, 4, 1, 2, 0 })]
    [InlineData(1, 0, 204, 204, new[] { 5, 3, 4, 1, 2, 0 })]
    [InlineData(2, 204, 80, 204, new[] { 2, 3, 4, 1, 5, 0 })]
    [InlineData(3, 204, 80, 20, new[] { 1, 0, 4, 2, 5, 3 })]
    [InlineData(4, 80, 80, 80, new[] { 4, 1, 2, 3, 5, 0 })]
    [InlineData(5, 255, 255, 255, new[] { 2, 5, 0, 3, 4, 1 })]
    public void Every_dressing_colours_the_fridge_and_arranges_the_item_boxes(int draw, int r, int g, int b, int[] boxForSlot)
    {
        // The dressing cannot be set directly, so the test picks a seed whose first draw is the
        // wanted one.
        int seed = SeedDrawing(draw);
        new GameHarness(seed: seed).Play();
        var m = GameManger._GameManger;
        // Confirms that the game really made that draw before the colours and boxes are compared.
        Assert.Equal(draw, m.RandNum);
        var colour = Rgba.FromBytes((byte)r, (byte)g, (byte)b);
        Assert.All(m.FridgeColor, part => Assert.Equal(colour, part.GetComponent<MeshRenderer>()!.Color));
        for (int slot = 0; slot < 6; slot++)
        {
            // The array is indexed by slot and holds box numbers: for draw 3 it starts 1, 0, so
            // box 1 stands in slot 0 and box 0 in slot 1.
            Assert.Equal(m.ItemBoxPos[slot].Position, m.ItemBox[boxForSlot[slot]].Position);
        }
    }

    // The first draw of the shared generator decides the dressing; find a seed that gives the wanted one.
    private static int SeedDrawing(int draw)
    {
        // The loop ends only on a match, so the draw must be a value that Range(0, 6) can return.
        // Each seed gets a new generator because only its first draw counts.
        for (int seed = 1; ; seed++)
        {
            if (new SharedRandom(seed).Range(0, 6) == draw)
            {
                return seed;
            }
        }
    }

    [Fact]
    public void Item_boxes_take_only_their_slots_position_and_keep_their_own_rotation_and_scale()
    {
        // turned and scaled boxes and slots, unlike the game's own, so a dressing that copied more would show
        var h = new SceneHarness(seed: SeedDrawing(3));
        h.Add(new DelegateScene("dressing", s =>
        {
            var manager = s.Create("GameManger").AddComponent<GameManger>();
            var level = s.Create("Level");
            level.SetActive(false);
            manager.Levels = new[] { level };
            // Each part gets a MeshRenderer below, because the dressing sets its colour there.
            manager.FridgeColor = new SceneObject[4];
            for (int i = 0; i < 4; i++)
            {
                manager.FridgeColor[i] = s.Create("Part " + i);
                manager.FridgeColor[i].AddComponent<MeshRenderer>();
            }
            manager.ItemBox = new SceneObject[6];
            manager.ItemBoxPos = new SceneObject[6];
            for (int i = 0; i < 6; i++)
            {
                manager.ItemBox[i] = s.Create("Box " + i);
                // Boxes turn about Y by a different angle each, starting above zero, while slots
                // turn about X; a copied rotation could not pass unnoticed.
                manager.ItemBox[i].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * (i + 1));
                manager.ItemBox[i].LocalScale = new Vector3(1f + i);
                manager.ItemBoxPos[i] = s.Create("Slot " + i);
                // Every slot has its own position, so a box in the wrong slot is noticed.
                manager.ItemBoxPos[i].Position = new Vector3(i, 2f * i, -3f);
                manager.ItemBoxPos[i].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
                manager.ItemBoxPos[i].LocalScale = new Vector3(0.5f);
            }
        }));
        h.Load();
        h.Frame();

        var gm = GameManger._GameManger;
        Assert.Equal(3, gm.RandNum);
        var dressing = FridgeDressing.All[3];
        for (int slot = 0; slot < 6; slot++)
        {
            // The expected turn and scale follow the box number, not the slot. With box 1 in slot
            // 0, the box stands at (0, 0, -3) but keeps its turn of 0.4 and its scale of 2.
            int b = dressing.BoxForSlot[slot];
            var box = gm.ItemBox[b];
            Assert.Equal(gm.ItemBoxPos[slot].Position, box.Position);
            Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f * (b + 1)), box.Rotation);
            Assert.Equal(new Vector3(1f + b), box.LocalScale);
        }
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Play_loads_the_scene_after_the_menu_in_the_build_list()
    {
        var g = new GameHarness();
        Assert.Equal(GameScenes.MenuIndex, g.Engine.Scenes.ActiveBuildIndex);
        g.Play();
        Assert.Equal(GameScenes.GameIndex, g.Engine.Scenes.ActiveBuildIndex);
        // Two loads: the menu when the harness starts, then the game scene. A scene loaded twice
        // would raise the count.
        Assert.Equal(2, g.Engine.Scenes.SceneLoadCount);
    }
}
