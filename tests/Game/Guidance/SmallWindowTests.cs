/*
 * Checks that the game stays usable in small windows: baskets in view and pickable, labels
 * readable and in the right language, and display pieces clear of one another. Game starts each
 * case with a level, a window size and a language, and runs one frame before anything is measured.
 * World objects are checked by projecting their corners through the camera, interface pieces by
 * their screen rectangles, which Overlap compares in pairs.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Guidance;

/// <summary>
/// Small and narrow windows: the whole basket row and its labels are in view without scrolling, every text
/// draws at least 12 pixels high, and the head-up display's pieces keep apart.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class SmallWindowTests
{
    /// <summary>
    /// In pixels of the window, after the interface scale has been applied, not in font units.
    /// </summary>
    private const float SmallestText = 12f;

    /// <summary>
    /// The level counts from zero. The screen size is set before Play, so the scene starts in the
    /// window under test and is never resized into it.
    /// </summary>
    private static GameHarness Game(int width, int height, int level, Language language = Language.English)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("LevelNumber", level);
        var g = new GameHarness(language, prefs: prefs);
        g.Engine.Screen = new ScreenSize(width, height);
        g.Play();
        g.Frame();
        return g;
    }

    public static TheoryData<int, int, int> SmallShapes()
    {
        var data = new TheoryData<int, int, int>();
        // Four shapes with three levels each make 12 cases.
        foreach (var (w, h) in new[] { (800, 600), (1024, 768), (960, 540), (720, 1280) })
        {
            for (int level = 0; level < 3; level++)
            {
                data.Add(w, h, level);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SmallShapes))]
    public void All_six_baskets_and_their_labels_are_in_view_and_each_label_names_its_kind(int width, int height, int level)
    {
        var g = Game(width, height, level);
        var screen = g.Engine.Screen;
        var camera = g.Engine.MainCamera!;
        var labels = new List<RectF>();
        foreach (var kind in Enum.GetValues<GoodsKind>())
        {
            string tag = GoodsKinds.Tag(kind);
            var basket = g.Find("Basket " + tag);
            var b = basket.GetComponent<BoxCollider>()!.WorldBounds;
            for (int i = 0; i < 8; i++)
            {
                // The bits of i pick the corner, one per axis. The top is raised by half a unit,
                // so the basket must also fit on screen when a press lifts it.
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y + 0.5f, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                // Y needs no flip here, because both the upper and the lower limit are tested.
                Assert.True(p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"level {level + 1} on {width}x{height}: the {tag} basket reaches {p} off the screen");
            }
            var label = g.Find("Count " + tag);
            Assert.True(label.ActiveInHierarchy);
            var rect = label.GetComponent<UIRect>()!.ScreenRect(screen);
            Assert.True(SceneTree.OnScreen(rect, screen, 0f), $"level {level + 1} on {width}x{height}: the {tag} label {rect} is off the screen");
            labels.Add(rect);
            Assert.NotEqual("", label.GetChild(0).GetComponent<UIText>()!.Text);
            // Child 0 holds the kind's name and child 1 the count, which starts at none of five on
            // each level tried.
            Assert.Equal("0/5", label.GetChild(1).GetComponent<UIText>()!.Text);

            // a press where the basket shows picks it, with no scrolling first
            g.Scenes.Click(basket);
            // The loop never puts a basket down, so from the second kind on this also shows that a
            // press replaces the earlier choice and does not add to it.
            Assert.True(GoodsKinds.IsExclusivelySelected(kind), $"level {level + 1} on {width}x{height}: a press on the {tag} basket picks nothing");
        }
        for (int i = 0; i < labels.Count; i++)
        {
            for (int j = i + 1; j < labels.Count; j++)
            {
                Assert.False(Overlap(labels[i], labels[j]), $"level {level + 1} on {width}x{height}: basket labels {labels[i]} and {labels[j]} overlap");
            }
        }
        // Searching inactive objects too proves that no scroll slider exists, not merely that it
        // is hidden.
        Assert.Null(g.Engine.Find("BasketSlider", includeInactive: true));
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(Language.English, GoodsKind.EnergyDrink, "Energy drink")]
    [InlineData(Language.Chinese, GoodsKind.EnergyDrink, "能量饮料")]
    [InlineData(Language.Chinese, GoodsKind.Strawbery, "草莓")]
    public void A_basket_label_names_its_kind_in_the_runs_language(Language language, GoodsKind kind, string name)
    {
        var g = Game(1280, 720, 0, language);
        Assert.Equal(name, g.Find("Count " + GoodsKinds.Tag(kind)).GetChild(0).GetComponent<UIText>()!.Text);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(960, 540)]
    public void Every_text_of_the_game_draws_at_least_12_pixels_high(int width, int height)
    {
        var g = Game(width, height, 0);
        float scale = UIRect.ScaleFor(g.Engine.Screen);
        int seen = 0;
        foreach (var root in g.Scenes.Scene.Roots)
        {
            foreach (var o in SceneTree.SelfAndBelow(root))
            {
                if (o.GetComponent<UIText>() is { } text)
                {
                    seen++;
                    // Font sizes are in interface units and shrink with the window: at a scale of
                    // 0.5 a size of 24 draws 12 pixels high and just passes, while 22 draws 11 and
                    // fails.
                    Assert.True(text.FontSize * scale >= SmallestText, $"'{o.Name}' ({text.Text}) draws {text.FontSize * scale:0.0} px high on {width}x{height}");
                }
            }
        }
        // Guards against a walk that finds few or no texts, which would let the check above pass
        // without proving anything.
        Assert.True(seen > 50, $"only {seen} texts found");
    }

    /// <summary>The display's pieces that can show at once, by name.</summary>
    private static readonly string[] s_pieces = ["Level Badge", "PauseBtn", "Goal", "NextLevelBtn", "Goal Warning", "BoxOffBtn", "Refusal", "Goal Card Body"];

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_displays_pieces_keep_apart_and_on_the_screen(int width, int height)
    {
        var g = Game(width, height, 0);
        var screen = g.Engine.Screen;
        var rects = new List<(string, RectF)>();
        foreach (var name in s_pieces)
        {
            // The rectangles are taken whether or not a piece is showing at the moment, so pieces
            // that appear later are held apart as well.
            rects.Add((name, g.Find(name).GetComponent<UIRect>()!.ScreenRect(screen)));
        }
        foreach (var kind in Enum.GetValues<GoodsKind>())
        {
            rects.Add(("label " + kind, g.Find("Count " + GoodsKinds.Tag(kind)).GetComponent<UIRect>()!.ScreenRect(screen)));
        }
        // Eight pieces and six labels give 14 rectangles, hence 91 pairs, each compared once.
        for (int i = 0; i < rects.Count; i++)
        {
            Assert.True(SceneTree.OnScreen(rects[i].Item2, screen, 0f), $"{rects[i].Item1} {rects[i].Item2} is off {width}x{height}");
            for (int j = i + 1; j < rects.Count; j++)
            {
                Assert.False(Overlap(rects[i].Item2, rects[j].Item2), $"on {width}x{height}: {rects[i].Item1} {rects[i].Item2} and {rects[j].Item1} {rects[j].Item2} overlap");
            }
        }
    }

    /// <summary>
    /// Strict comparisons let neighbours touch: a shared edge is not an overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
