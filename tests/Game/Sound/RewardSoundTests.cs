/*
 * Plays parts of a level headless and compares the log of the silent audio output with the cues
 * each event should give: a pick, a milestone, a step of the accuracy count, a star. Tests that
 * look at a single event clear the log first, so the sounds of getting there do not count. The
 * result tests instead start from a press of Next at a chosen accuracy, advance by the sequence's
 * timing and filter the log by clip name.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Game.Goods;
using FridgeStocker.Tests.Game.Level;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Sound;

/// <summary>The cues that answer the player, each played on its event, read from the silent output headless.</summary>
[Collection(SceneCollection.Name)]
public sealed class RewardSoundTests
{
    /// <summary>
    /// Keeps the order of play and the duplicates, so comparing with a list checks how often and in
    /// what order cues came. A play without a clip name stays in as null.
    /// </summary>
    private static List<string?> Names(SilentAudio audio)
    {
        var names = new List<string?>();
        foreach (var p in audio.Plays)
        {
            names.Add(p.ClipName);
        }
        return names;
    }

    private static List<AudioPlay> PlaysOf(SilentAudio audio, string name) => audio.Plays.Where(p => p.ClipName == name).ToList();

    [Theory]
    [MemberData(nameof(EveryKind.Cases), MemberType = typeof(EveryKind))]
    public void Picking_a_basket_plays_the_pick_and_only_it(GoodsKind kind)
    {
        var p = GoodsPlay.Level().Open("topbox");
        // Drops what opening the fridge and the box played, leaving only the pick's own sounds.
        p.Audio.Clear();

        p.Select(kind);
        p.Game.Frame();

        Assert.Equal(["pick"], Names(p.Audio));
        // played exactly: a cue takes no draw from the shared generator
        var play = Assert.Single(p.Audio.Plays);
        Assert.Equal(AudioManager.instance.Record("pick")!.volume, play.Volume);
        Assert.Equal(1f, play.Pitch);
    }

    // counters in the order strawberry, energy drink, coco cream, coke, ice cream, sandwich
    private static void SetCounts(params int[] c)
    {
        // Writes the counters straight into the static basket instances, with no goods stowed, so
        // a level must be in play first. All six values are needed: a shorter list fails on its
        // index.
        basketStrawbery._basketStrawbery.countStrawbery = c[0];
        basketEnergyDrink._basketEnergyDrink.countDrink = c[1];
        basketCocoCream._basketCocoCream.countCoco = c[2];
        basketCoke._basketCoke.countCoke = c[3];
        basketIceCream._basketIceCream.countIceCream = c[4];
        basketSandwich._basketSandwich.countSandwich = c[5];
    }

    [Fact]
    public void Each_credited_milestone_plays_once_the_ninth_its_own_higher_cue()
    {
        var g = new GameHarness().Play();
        g.Audio.Clear();

        SetCounts(4, 0, 0, 0, 0, 0);
        g.Frame(3);
        Assert.Empty(g.Audio.Plays);
        // Two kinds reach five between the same two checks, and each must get its own cue.
        SetCounts(5, 5, 0, 0, 0, 0);
        g.Frame(3);
        Assert.Equal(["milestone5", "milestone5"], Names(g.Audio));
        // Energy drink stays at 5 while strawberry goes to 9. Only one new cue may come, which
        // shows that a milestone already reached does not sound again.
        SetCounts(9, 5, 0, 0, 0, 0);
        g.Frame(3);
        Assert.Equal(["milestone5", "milestone5", "milestone9"], Names(g.Audio));

        // at the cap a milestone is spent without credit, and without a cue
        UIManager._UIManager.AccuracyValue = 100;
        g.Audio.Clear();
        // Energy drink reaches nine and coco cream five, both for the first time, so only the
        // accuracy of 100 can keep them silent.
        SetCounts(9, 9, 5, 0, 0, 0);
        g.Frame(3);
        Assert.Empty(g.Audio.Plays);
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(70)]
    [InlineData(100)]
    public void The_count_up_ticks_once_a_step_each_a_little_higher(int accuracy)
    {
        var g = LevelCheckTests.PressNextAt(accuracy);
        // The count starts 4 s after the press and takes 0.05 s a step, with zero as a step of its
        // own. For 40 that is 41 steps, 4 + 2.05 s, and half a second more to catch any extra
        // tick.
        g.Advance(4 + 0.05 * (accuracy + 1) + 0.5);

        var ticks = PlaysOf(g.Audio, "countup");
        Assert.Equal(accuracy + 1, ticks.Count);
        Assert.Equal(1f, ticks[0].Pitch);
        for (int i = 1; i < ticks.Count; i++)
        {
            Assert.True(ticks[i].Pitch > ticks[i - 1].Pitch, $"tick {i} at {ticks[i].Pitch}, after {ticks[i - 1].Pitch}");
        }
        // Each step adds 0.005 to the pitch, so 40 ends at 1.2 and 100 at 1.5. The margin only
        // absorbs float rounding.
        Assert.InRange(ticks[^1].Pitch, 1f + accuracy * 0.005f - 1e-4f, 1f + accuracy * 0.005f + 1e-4f);
    }

    [Theory]
    [InlineData(40, 0)]
    [InlineData(50, 1)]
    [InlineData(70, 2)]
    [InlineData(100, 3)]
    public void The_earned_stars_light_one_by_one_each_with_its_chime(int accuracy, int stars)
    {
        var g = LevelCheckTests.PressNextAt(accuracy);
        // the complete panel shows 9.5 s after the press
        g.Advance(9.5 + 1.0 / 60);
        var panel = g.Find(accuracy >= 50 ? "LevelComp" : "LevelFail");
        Assert.True(panel.ActiveSelf);
        var summary = panel.GetComponent<ResultSummary>()!;
        var lit = new List<int>();
        var chimes = new List<int>();
        for (int frame = 0; frame < 90; frame++)
        {
            // Stars and chimes are both read before the frame advances, so entry i of the two
            // lists describes the same moment and the lists can be compared whole. Entry 0 is the
            // panel as first seen, with no star lit.
            lit.Add(summary.Stars.Count(s => s.Color == ResultSummary.Earned));
            chimes.Add(Names(g.Audio).Count(n => n is not null && n.StartsWith("star", StringComparison.Ordinal)));
            g.Frame();
        }

        Assert.Equal(0, lit[0]);
        Assert.Equal(stars, lit[^1]);
        // a star lights in the frame its chime plays, never two at once, never one unlit again
        Assert.Equal(lit, chimes);
        for (int i = 1; i < lit.Count; i++)
        {
            Assert.InRange(lit[i] - lit[i - 1], 0, 1);
        }
        var starNames = Names(g.Audio).Where(n => n is not null && n.StartsWith("star", StringComparison.Ordinal)).ToList();
        // At an accuracy of 40 Take(0) expects an empty list, so a failed level must play no star
        // chime at all.
        Assert.Equal(new[] { "star1", "star2", "star3" }.Take(stars), starNames);
        Assert.Empty(g.Errors);
    }
}
