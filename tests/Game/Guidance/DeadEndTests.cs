using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Game.Layouts;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Guidance;

/// <summary>
/// Level 3 shares places between kinds: the first stowed takes them. Played into its dead end through the
/// pointer, the game says which kind is stuck the moment it is, and its restart replays the level.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class DeadEndTests
{
    private static readonly LevelLayout s_level3 = GameScenes.ParseLevels(LevelTexts.Read())[2];

    private static GameHarness Level3(Language language, RecordingHost? host = null)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("FirstTime", 1);
        prefs.SetInt("LevelNumber", 2);
        prefs.SetInt("LevelNum", 3);
        return new GameHarness(language, prefs: prefs, host: host).Play();
    }

    private static void Open(GameHarness g, string compartment)
    {
        if (g.Find("BoxOffBtn").ActiveSelf)
        {
            g.ClickUi("BoxOffBtn");
            g.Advance(1.0);
        }
        g.Click(compartment);
        g.Advance(1.0);
    }

    private static void Stow(GameHarness g, LevelPlay play, int place)
    {
        var p = s_level3.Places[place];
        string name = $"{GoodsKinds.Tag(p.Kind)} {p.Compartment} r{p.Row}c{p.Column}";
        // a place two cells wide is named as a pack
        g.Click(p.Width > 1 && g.Engine.Find(name, includeInactive: true) is null ? name + " pack" : name);
        play.Stow(place);
    }

    /// <summary>
    /// Six strawberries (midbox3, then the top row of bottombox3), then a coke where it takes no strawberry's
    /// place: four strawberry places are left, enough for 9. Returns the two coke packs over them.
    /// </summary>
    private static (LevelPlay Play, List<int> Packs) ToTheEdge(GameHarness g)
    {
        var play = new LevelPlay(s_level3);
        g.Click("Main Door");
        g.Advance(1.0);
        Open(g, "midbox3");
        g.Click("Basket strawbery");
        foreach (int i in play.Where(p => p.Kind == GoodsKind.Strawbery && p.Compartment == "midbox3").ToList())
        {
            Stow(g, play, i);
        }
        Open(g, "bottombox3");
        foreach (int i in play.Where(p => p.Kind == GoodsKind.Strawbery && p.Compartment == "bottombox3" && p.Row == 0).ToList())
        {
            Stow(g, play, i);
        }
        Assert.Equal(6, basketStrawbery._basketStrawbery.countStrawbery);
        g.Click("Basket coke");
        Stow(g, play, play.Where(p => p.Kind == GoodsKind.Coke && p.Compartment == "bottombox3" && p.Width == 1).First());
        g.Frame();
        Assert.False(g.Find("Dead End").ActiveSelf, "said while the places were enough: " + g.Text("Dead End Text"));
        Assert.Equal("6/9", CountText(g, "strawbery"));
        Assert.Equal(100, DeadEndWatch._DeadEndWatch.BestReachable);
        var packs = play.Where(p => p.Kind == GoodsKind.Coke && p.Compartment == "bottombox3" && p.Width == 2 && p.Row > 0).ToList();
        Assert.Equal(2, packs.Count);
        return (play, packs);
    }

    [Theory]
    [InlineData(Language.English, "Strawberry can't reach 9 any more", "At most 90% now, so at most 2 stars.", "6")]
    [InlineData(Language.Chinese, "草莓放不到 9 件了", "现在最多 90%，最多 2 颗星。", "6")]
    public void The_stuck_kind_is_said_the_moment_its_places_go_and_restart_replays_the_level(Language language, string start, string end, string label)
    {
        var host = new RecordingHost("ResetVideo", "LaunchAD");
        var g = Level3(language, host);
        var (play, packs) = ToTheEdge(g);

        // a pack over two of the four: 6 + 2 places cannot make 9
        Stow(g, play, packs[0]);
        var notice = g.Find("Dead End");
        Assert.True(notice.ActiveSelf, "nothing said when the strawberries' last place went");
        Assert.StartsWith(start, g.Text("Dead End Text"));
        Assert.EndsWith(end, g.Text("Dead End Text"));
        // the label no longer counts towards a 9 it cannot reach
        Assert.Equal(label, CountText(g, "strawbery"));
        Assert.Equal(6, basketStrawbery._basketStrawbery.countStrawbery);
        Assert.Equal(90, DeadEndWatch._DeadEndWatch.BestReachable);

        // the restart: the retry advert is asked for, and the level reloads when it closes
        var before = UIManager._UIManager;
        g.ClickUi("Dead End Restart");
        g.Frame();
        Assert.Equal(1, host.CountOf("ResetVideo"));
        Assert.Same(before, UIManager._UIManager);
        g.Engine.Host.Send(HostActivity.ObjectName, "onAdClosed", "ResetVideo");
        g.Frame(2);
        Assert.Contains("ShowADResetVideo", g.Scenes.Lines(LogLevel.Info));
        Assert.NotSame(before, UIManager._UIManager);
        Assert.True(GameManger._GameManger.Levels[2].ActiveSelf);
        Assert.Equal(0, basketStrawbery._basketStrawbery.countStrawbery);
        Assert.False(g.Find("Dead End").ActiveSelf);
        Assert.Equal("0/5", CountText(g, "strawbery"));
        Assert.Equal(100, DeadEndWatch._DeadEndWatch.BestReachable);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void Play_on_puts_the_notice_away_and_it_comes_back_only_for_a_new_loss()
    {
        var g = Level3(Language.English);
        var (play, packs) = ToTheEdge(g);
        Stow(g, play, packs[0]);
        Assert.True(g.Find("Dead End").ActiveSelf);
        g.ClickUi("Dead End Play On");
        g.Frame();
        Assert.False(g.Find("Dead End").ActiveSelf);
        // the rules are the same: the next pack still stows, and takes the strawberries' last places; the loss
        // is the same one, so nothing more is said
        Stow(g, play, packs[1]);
        g.Frame(30);
        Assert.Equal(3, basketCoke._basketCoke.countCoke);
        Assert.False(g.Find("Dead End").ActiveSelf);
        Assert.Equal("6", CountText(g, "strawbery"));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void The_best_still_in_reach_counts_shared_places_once()
    {
        // coco cream and ice cream at five each from their own places, then an ice-cream pack over two coco-cream
        // places of topbox2: each kind alone still has the places for 9, but not both
        var g = Level3(Language.English);
        var play = new LevelPlay(s_level3);
        g.Click("Main Door");
        g.Advance(1.0);
        Open(g, "topbox2");
        g.Click("Basket icecream");
        foreach (int i in play.Where(p => p.Kind == GoodsKind.IceCream && p.Compartment == "topbox2" && p.Width == 1).ToList())
        {
            Stow(g, play, i);
        }
        Open(g, "topbox");
        g.Click("Basket cococream");
        foreach (int i in play.Where(p => p.Kind == GoodsKind.CocoCream && p.Compartment == "topbox" && p.Width == 1).ToList())
        {
            Stow(g, play, i);
        }
        g.Frame();
        Assert.Equal((5, 5), (basketIceCream._basketIceCream.countIceCream, basketCocoCream._basketCocoCream.countCoco));
        Assert.Equal(100, DeadEndWatch._DeadEndWatch.BestReachable);

        Open(g, "topbox2");
        g.Click("Basket icecream");
        Stow(g, play, play.Where(p => p.Kind == GoodsKind.IceCream && p.Compartment == "topbox2" && p.Width == 2 && p.Row == 0).Single());
        g.Frame();
        Assert.Equal(6, basketIceCream._basketIceCream.countIceCream);
        // nobody is stuck on their own, so nothing is said; but one of the two nines is lost
        Assert.False(g.Find("Dead End").ActiveSelf);
        Assert.False(DeadEndWatch._DeadEndWatch.Blocked(GoodsKind.CocoCream) || DeadEndWatch._DeadEndWatch.Blocked(GoodsKind.IceCream));
        Assert.Equal(90, DeadEndWatch._DeadEndWatch.BestReachable);
        Assert.Empty(g.Errors);
    }

    private static string CountText(GameHarness g, string tag) =>
        g.Find("Count " + tag).GetChild(1).GetComponent<UIText>()!.Text;
}
