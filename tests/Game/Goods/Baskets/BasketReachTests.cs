/*
 * Presses each kind's basket while it is lowered and the close and next-level buttons are showing,
 * and expects the basket, not a button, to take the press.
 */
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>The head-up display's buttons must leave every basket pressable, raised or lowered.</summary>
[Collection(SceneCollection.Name)]
public sealed class BasketReachTests
{
    [Theory]
    [MemberData(nameof(EveryKind.Cases), MemberType = typeof(EveryKind))]
    public void A_lowered_basket_takes_its_press_while_the_close_and_next_level_buttons_show(GoodsKind kind)
    {
        var p = GoodsPlay.Level();
        // A basket is lowered only by selecting another kind, so coke is tested after sandwich and
        // the rest after coke.
        p.Select(kind == GoodsKind.Coke ? GoodsKind.Sandwich : GoodsKind.Coke);
        UIManager._UIManager.BoxOffBtn.SetActive(true);
        UIManager._UIManager.NextLevelBtn.SetActive(true);
        float lowered = p.Height(kind);

        p.Select(kind);

        Assert.True(GoodsKinds.IsExclusivelySelected(kind), $"the press on the lowered {kind} basket did not select it");
        // Selection lifts the basket by the half unit it had sunk.
        Assert.Equal(lowered + 0.5f, p.Height(kind));
        Assert.False(UIManager._UIManager.isOneTime);
        Assert.False(UIManager._UIManager.AccuracyPanel.ActiveSelf);
        Assert.Equal(0, p.Audio.CountOf("button"));
    }
}
