/*
 * Presses baskets in the played game scene and checks what one press does to the selection, the
 * log, the hand tutorial and the heights of the row. A press first sinks each child of the row by
 * 0.5 unless it is already at the lowered height, then lifts the pressed basket by 0.5, so the
 * last one pressed stands at the common height. GoodsPlay.Level starts a level, and Select presses
 * and releases a basket, which matters because a press repeated before the release does not move
 * the row again. The selected kind is read through GoodsKinds, which the tests share.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>Basket presses in the real game scene: the one selected kind, its log line, the tutorial step and the heights.</summary>
[Collection(SceneCollection.Name)]
public sealed class BasketSelectionTests
{
    /// <summary>
    /// Selection joins names in this order, and the height and start checks walk the same list, so
    /// a kind left out here would go unchecked.
    /// </summary>
    private static readonly GoodsKind[] s_allKinds =
    {
        GoodsKind.CocoCream, GoodsKind.Coke, GoodsKind.EnergyDrink, GoodsKind.IceCream, GoodsKind.Sandwich, GoodsKind.Strawbery,
    };

    /// <summary>
    /// Lists every selected kind rather than the first, so a kind that was not deselected shows up
    /// as an extra name, as in "Coke,Sandwich".
    /// </summary>
    private static string Selection()
    {
        var on = new List<string>();
        foreach (var kind in s_allKinds)
        {
            if (GoodsKinds.IsSelected(kind))
            {
                on.Add(kind.ToString());
            }
        }
        return string.Join(",", on);
    }

    [Fact]
    public void No_kind_is_selected_when_the_level_starts()
    {
        var p = GoodsPlay.Level();
        Assert.Equal("", Selection());
        foreach (var kind in s_allKinds)
        {
            Assert.False(p.Basket(kind).GetComponent<Basket>()!.isUp, kind + " isUp");
        }
    }

    [Theory]
    [InlineData(GoodsKind.CocoCream, GoodsKind.Strawbery)]
    [InlineData(GoodsKind.Coke, GoodsKind.CocoCream)]
    [InlineData(GoodsKind.EnergyDrink, GoodsKind.Coke)]
    [InlineData(GoodsKind.IceCream, GoodsKind.EnergyDrink)]
    [InlineData(GoodsKind.Sandwich, GoodsKind.IceCream)]
    [InlineData(GoodsKind.Strawbery, GoodsKind.Sandwich)]
    public void A_press_selects_its_kind_and_deselects_the_one_before(GoodsKind kind, GoodsKind before)
    {
        // Another kind is selected first and confirmed, so the final check proves that the press
        // switched that kind off as well as its own on.
        var p = GoodsPlay.Level().Select(before);
        Assert.Equal(before.ToString(), Selection());

        p.Select(kind);

        Assert.Equal(kind.ToString(), Selection());
        Assert.True(GoodsKinds.IsExclusivelySelected(kind));
        Assert.Empty(p.Errors);
    }

    /// <summary>
    /// The labels follow no common pattern, so each one is spelled out here and must match the
    /// logged text letter for letter.
    /// </summary>
    [Theory]
    [InlineData(GoodsKind.CocoCream, "isCrean True")]
    [InlineData(GoodsKind.Coke, "coke True")]
    [InlineData(GoodsKind.EnergyDrink, "energydrink True")]
    [InlineData(GoodsKind.IceCream, "isIceCream True")]
    [InlineData(GoodsKind.Sandwich, "isSandwich True")]
    [InlineData(GoodsKind.Strawbery, "strawbery True")]
    public void Each_press_logs_the_kinds_label_and_True(GoodsKind kind, string line)
    {
        var p = GoodsPlay.Level();
        // Lines logged while the level started are dropped, leaving only those of the two presses.
        // The second press hits the kind already selected and must log again.
        p.Log.Clear();

        p.Select(kind).Select(kind);

        Assert.Equal(new[] { line, line }, p.Game.Scenes.Lines(LogLevel.Info));
    }

    public enum Presses
    {
        First_press_on_coke,
        Coke_then_sandwich,
        Coke_then_coke_again,
        Coke_then_sandwich_then_strawbery,
        Strawbery_then_coke_then_strawbery,
    }

    /// <summary>
    /// The default arm serves Strawbery_then_coke_then_strawbery, so a new member of Presses needs
    /// its own arm above it.
    /// </summary>
    private static GoodsKind[] Sequence(Presses presses) => presses switch
    {
        Presses.First_press_on_coke => new[] { GoodsKind.Coke },
        Presses.Coke_then_sandwich => new[] { GoodsKind.Coke, GoodsKind.Sandwich },
        Presses.Coke_then_coke_again => new[] { GoodsKind.Coke, GoodsKind.Coke },
        Presses.Coke_then_sandwich_then_strawbery => new[] { GoodsKind.Coke, GoodsKind.Sandwich, GoodsKind.Strawbery },
        _ => new[] { GoodsKind.Strawbery, GoodsKind.Coke, GoodsKind.Strawbery },
    };

    [Theory]
    [InlineData(Presses.First_press_on_coke)]
    [InlineData(Presses.Coke_then_sandwich)]
    [InlineData(Presses.Coke_then_coke_again)]
    [InlineData(Presses.Coke_then_sandwich_then_strawbery)]
    [InlineData(Presses.Strawbery_then_coke_then_strawbery)]
    public void The_last_pressed_basket_stands_at_the_common_height_and_the_others_half_a_unit_below(Presses presses)
    {
        var p = GoodsPlay.Level();
        var start = new Dictionary<GoodsKind, Vector3>();
        foreach (var kind in s_allKinds)
        {
            start[kind] = p.Basket(kind).Position;
        }
        // Coke's starting height stands for the whole row, which holds because all baskets start
        // level.
        float h = start[GoodsKind.Coke].Y;

        var sequence = Sequence(presses);
        foreach (var kind in sequence)
        {
            p.Select(kind);
        }

        var last = sequence[^1];
        foreach (var kind in s_allKinds)
        {
            var now = p.Basket(kind).Position;
            // Compared exactly, since sinking and lifting by 0.5 must not drift. With strawbery,
            // coke, strawbery, the strawbery basket goes from h to h, then h - 0.5, then back to
            // h.
            float expected = kind == last ? h : h - 0.5f;
            Assert.True(expected == now.Y, $"{presses}: {kind} at {now.Y}, expected {expected}");
            Assert.True(start[kind].X == now.X && start[kind].Z == now.Z, $"{presses}: {kind} moved sideways to {now}");
        }
        Assert.Equal(last.ToString(), Selection());
    }

    [Fact]
    public void All_baskets_stand_at_one_height_in_every_level()
    {
        // Levels count from 0 here and from 1 in the message; each pass starts a fresh level.
        for (int level = 0; level < 3; level++)
        {
            var p = GoodsPlay.Level(level);
            float h = p.Height(GoodsKind.Coke);
            foreach (var kind in s_allKinds)
            {
                Assert.True(h == p.Height(kind), $"level {level + 1}: {kind} at {p.Height(kind)}, coke at {h}");
            }
        }
    }

    /// <summary>
    /// Only a child exactly at the lowered height is spared. One that starts at 0.2 goes to -0.3,
    /// -0.8 and -1.3 and never meets -0.5, while one that starts at 0 reaches -0.5 on the first
    /// press and stays there.
    /// </summary>
    [Theory]
    [InlineData("above the row sinks on every press", 0.2f, 3, 0.2f - 1.5f)]
    [InlineData("at the row height sinks once", 0f, 3, -0.5f)]
    [InlineData("at the lowered height stays", -0.5f, 3, -0.5f)]
    [InlineData("below the lowered height sinks on every press", -1f, 2, -2f)]
    public void Another_child_of_the_row_sinks_on_each_press_unless_it_is_at_the_lowered_height(string name, float offset, int presses, float expectedOffset)
    {
        var p = GoodsPlay.Level();
        var coke = p.Basket(GoodsKind.Coke);
        float h = coke.Position.Y;
        // Sharing the baskets' parent is what makes the press move this object; it stands at x 20,
        // off to the side of the row.
        var odd = p.Game.Scenes.Scene.Create("Odd sibling", coke.Parent);
        odd.Position = new Vector3(20f, h + offset, 3f);

        for (int i = 0; i < presses; i++)
        {
            p.Select(i % 2 == 0 ? GoodsKind.Coke : GoodsKind.Sandwich);
        }

        Assert.True(MathF.Abs(h + expectedOffset - odd.Position.Y) < 1e-4f, $"{name}: at {odd.Position.Y - h} from the row");
        Assert.True(odd.Position.X == 20f && odd.Position.Z == 3f, $"{name}: moved sideways to {odd.Position}");
    }

    [Fact]
    public void A_second_press_before_the_release_only_repeats_the_selection()
    {
        var p = GoodsPlay.Level();
        var coke = p.Basket(GoodsKind.Coke);
        float h = coke.Position.Y;
        var odd = p.Game.Scenes.Scene.Create("Odd sibling", coke.Parent);
        odd.Position = new Vector3(20f, h + 0.2f, 3f);
        var at = p.Game.Scenes.ScreenPointOf(coke);
        var input = p.Game.Scenes.Input;
        p.Log.Clear();

        // No release comes between the two presses, so isUp is still true at the second one. It
        // logs again but skips the sinking: the sibling goes from 0.2 to -0.3 once, not on to
        // -0.8.
        input.Press(at);
        p.Game.Frame();
        Assert.True(coke.GetComponent<Basket>()!.isUp);
        input.Press(at);
        p.Game.Frame();
        input.Release();
        p.Game.Frame();

        Assert.False(coke.GetComponent<Basket>()!.isUp);
        Assert.Equal(new[] { "coke True", "coke True" }, p.Game.Scenes.Lines(LogLevel.Info));
        Assert.True(MathF.Abs(h - 0.3f - odd.Position.Y) < 1e-4f, $"the odd sibling is at {odd.Position.Y - h} from the row");
        Assert.Equal(h, coke.Position.Y);

        // released, the next press goes past the selection part again
        p.Select(GoodsKind.Coke);
        // The release cleared isUp, so this press sinks the sibling by another 0.5, from -0.3 to
        // -0.8.
        Assert.True(MathF.Abs(h - 0.8f - odd.Position.Y) < 1e-4f, $"after the release the odd sibling is at {odd.Position.Y - h}");
    }

    [Fact]
    public void A_basket_with_a_foreign_tag_is_lowered_and_lifted_but_selects_logs_and_steps_nothing()
    {
        var p = GoodsPlay.Level().Open("topbox").Select(GoodsKind.Sandwich);
        var tutorial = p.HandTutorial;
        // Selecting the sandwich has already moved the tutorial on, so both steps are put back by
        // hand; otherwise an unwanted step change by the next press could not be seen.
        tutorial.GetChild(2).SetActive(true);
        tutorial.GetChild(3).SetActive(false);
        var coke = p.Basket(GoodsKind.Coke);
        // The new tag belongs to no kind, so the press still moves the row but leaves selection,
        // log and tutorial alone.
        coke.Tag = "Coke";
        // The sandwich basket is the raised one at this point, so h is the common height that coke
        // must reach and sandwich must leave.
        float h = p.Height(GoodsKind.Sandwich);
        p.Log.Clear();

        p.Select(GoodsKind.Coke);

        Assert.Equal(GoodsKind.Sandwich.ToString(), Selection());
        Assert.Empty(p.Game.Scenes.Lines(LogLevel.Info));
        Assert.True(tutorial.GetChild(2).ActiveSelf);
        Assert.False(tutorial.GetChild(3).ActiveSelf);
        Assert.Equal(h, coke.Position.Y);
        Assert.Equal(h - 0.5f, p.Height(GoodsKind.Sandwich));
        Assert.Empty(p.Errors);
    }

    [Theory]
    [MemberData(nameof(EveryKind.Cases), MemberType = typeof(EveryKind))]
    public void On_the_first_run_a_press_moves_the_tutorial_from_the_basket_step_to_the_goods_step(GoodsKind kind)
    {
        // Opening the box brings the tutorial to the basket step at index 2, the state this test
        // needs before the press.
        var p = GoodsPlay.Level().Open("topbox");
        var tutorial = p.HandTutorial;
        Assert.True(tutorial.ActiveSelf && tutorial.GetChild(2).ActiveSelf && !tutorial.GetChild(3).ActiveSelf, "the tutorial waits at the basket step");

        p.Select(kind);

        Assert.True(tutorial.ActiveInHierarchy);
        Assert.False(tutorial.GetChild(2).ActiveSelf);
        Assert.True(tutorial.GetChild(3).ActiveInHierarchy);
    }

    [Fact]
    public void The_steps_change_also_when_the_tutorial_is_not_shown()
    {
        var prefs = new MemoryPreferences();
        // With this preference set the game starts with the tutorial hidden.
        prefs.SetInt("FirstTime", 1);
        var g = new GameHarness(prefs: prefs).Play();
        var tutorial = UIManager._UIManager.HandTutorial;
        Assert.False(tutorial.ActiveSelf);

        g.Click("Basket coke");

        Assert.False(tutorial.ActiveSelf);
        Assert.False(tutorial.GetChild(2).ActiveSelf);
        // ActiveSelf is the child's own flag and can be true under a hidden parent, so the step is
        // on although nothing of it shows.
        Assert.True(tutorial.GetChild(3).ActiveSelf);
        Assert.Empty(g.Errors);
    }
}
