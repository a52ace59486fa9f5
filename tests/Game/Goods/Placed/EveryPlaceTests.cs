/*
 * Plays each level to the end through the pointer while a LevelPlay keeps the same game as plain
 * rules beside it. Before each tap the rules say whether the place may be filled; after it the
 * scene's renderer and the kind's counter must agree with that answer, and only then is the move
 * entered in the rules. Both sides therefore advance in step, and a disagreement is reported at
 * the first place where it occurs.
 */
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Game.Layouts;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>
/// Every place of every level, tapped as a player would: compartment by compartment, kind by kind, singles
/// before packs. A place shows exactly when the level's rules let it, so nothing on screen lies in front of
/// an open place and no shown item leaves a place free that it shares.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class EveryPlaceTests
{
    private static readonly IReadOnlyList<LevelLayout> s_levels = GameScenes.ParseLevels(LevelTexts.Read());

    /// <summary>
    /// Has to give exactly the scene object's name, since taps and lookups go by it: "coke topbox
    /// r0c0" for a single, "cococream topbox r0c0 pack" for a double.
    /// </summary>
    private static string NameOf(LevelPlace p) =>
        $"{GoodsKinds.Tag(p.Kind)} {p.Compartment} r{p.Row}c{p.Column}{(p.Width > 1 ? " pack" : "")}";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_place_takes_its_goods_through_the_pointer_when_the_rules_allow(int level)
    {
        var layout = s_levels[level];
        var rules = new LevelPlay(layout);
        var p = GoodsPlay.Level(level);
        p.Click("Main Door");
        p.Game.Advance(1.0);

        foreach (var compartment in FridgeLayout.Compartments)
        {
            // A compartment is opened at its first matching place, so one without goods in this
            // level is not clicked at all.
            bool opened = false;
            for (int k = 0; k < GoodsKinds.Count; k++)
            {
                var kind = (GoodsKind)k;
                foreach (int width in new[] { 1, 2 })
                {
                    for (int i = 0; i < layout.Places.Count; i++)
                    {
                        var place = layout.Places[i];
                        if (place.Compartment != compartment.Name || place.Kind != kind || place.Width != width)
                        {
                            continue;
                        }
                        if (!opened)
                        {
                            p.Click(compartment.Name);
                            p.Game.Advance(1.0);
                            opened = true;
                        }
                        // The basket is clicked only if its kind is not already the sole
                        // selection.
                        if (!GoodsKinds.IsExclusivelySelected(kind))
                        {
                            p.Select(kind);
                        }
                        // The answer and the counter must be read before the tap, because both may
                        // change with it.
                        bool allowed = rules.CanStow(i);
                        int count = p.Counter(kind);

                        p.Tap(NameOf(place));

                        // Checks refusals as well: a place the rules forbid must still be hidden
                        // after its tap.
                        Assert.True(allowed == p.Shown(NameOf(place)), $"level {level + 1}: '{NameOf(place)}' shown={p.Shown(NameOf(place))}, the rules say {allowed}");
                        Assert.Equal(count + (allowed ? 1 : 0), p.Counter(kind));
                        if (allowed)
                        {
                            rules.Stow(i);
                        }
                    }
                }
            }
            // Each opened compartment is closed again, with a second for the movement, before the
            // next one is clicked.
            if (opened)
            {
                p.Game.ClickUi("BoxOffBtn");
                p.Game.Advance(1.0);
            }
        }
        // Compares all kinds once more at the end, including kinds that had no place in this
        // level.
        for (int k = 0; k < GoodsKinds.Count; k++)
        {
            Assert.Equal(rules.Count((GoodsKind)k), p.Counter((GoodsKind)k));
        }
        Assert.Empty(p.Errors);
    }
}
