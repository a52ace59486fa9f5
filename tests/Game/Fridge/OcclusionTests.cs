using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Fridge;

/// <summary>Colliders move with the doors and covers: shut, they take the presses aimed at what lies behind them.</summary>
[Collection(SceneCollection.Name)]
public sealed class OcclusionTests
{
    [Theory]
    [MemberData(nameof(Names))]
    public void The_shut_main_door_takes_a_press_aimed_at_a_compartment_until_it_has_swung_open(string name)
    {
        var f = new FridgePlay();

        f.Click(name);
        Assert.Equal(["FridgeOpen"], f.SoundsSinceMark());
        Assert.False(FridgePlay.IsOpen(name));

        // a moment later the door has hardly moved, and still stands in the way
        f.Click(name);
        Assert.Equal(["FridgeOpen", "FridgeOpen"], f.SoundsSinceMark());
        Assert.Equal(0, FridgePlay.OpenCount());

        f.Game.Advance(1);
        f.Mark();
        f.Click(name);
        Assert.Equal(["BoxOpen"], f.SoundsSinceMark());
        Assert.True(FridgePlay.IsOpen(name));
        Assert.Empty(f.Game.Errors);
    }

    public static TheoryData<string> Names() => new(FridgePlay.Compartments);

    [Theory]
    [MemberData(nameof(Names))]
    public void Once_the_level_check_has_shut_the_main_door_it_takes_the_presses_again(string name)
    {
        var f = new FridgePlay().OpenMainDoor();
        f.Open(name);
        UIManager._UIManager.NextLevelBtn.SetActive(true);
        f.Game.ClickUi("NextLevelBtn");
        f.Game.Advance(1);
        Assert.Equal(0, FridgePlay.OpenCount());
        f.Mark();

        // the level check shuts the door two seconds after the button, then it swings to
        f.Game.Advance(0.9);
        Assert.Empty(f.SoundsSinceMark());
        f.Game.Advance(0.2);
        Assert.Equal(["FridgeClose"], f.SoundsSinceMark());
        f.Game.Advance(1);
        Poses.AssertYaw(0f, f.Find(FridgePlay.MainDoor));

        // before the accuracy panel covers the screen, a press aimed at the compartment meets the door
        f.Mark();
        f.Click(name);
        Assert.Equal(["FridgeOpen"], f.SoundsSinceMark());
        Assert.False(FridgePlay.IsOpen(name));
    }

    // Each row: a compartment of the first level layout, the basket whose kind it holds, and one of its places.
    [Theory]
    [InlineData("topbox", "Basket coke", "coke topbox r1c1")]
    [InlineData("topbox2", "Basket energydrink", "energydrink topbox2 r0c3")]
    [InlineData("midbox1", "Basket cococream", "cococream midbox1 r1c1")]
    [InlineData("midbox2", "Basket icecream", "icecream midbox2 r2c2")]
    [InlineData("bottombox1", "Basket sandwich", "sandwich bottombox1 r1c0")]
    [InlineData("bottombox2", "Basket strawbery", "strawbery bottombox2 r0c1")]
    public void A_shut_cover_takes_the_press_aimed_at_a_place_behind_it_and_an_open_one_lets_it_through(string compartment, string basket, string place)
    {
        var f = new FridgePlay().OpenMainDoor();
        f.Click(basket);
        var item = f.Find(place).GetComponent<PlacedItem>()!;
        f.Mark();

        // aimed at the place: the shut cover takes it and opens
        f.Click(place);
        Assert.True(FridgePlay.IsOpen(compartment));
        Assert.False(item.isShow);
        Assert.Equal(["BoxOpen"], f.SoundsSinceMark());

        f.Game.Advance(1);
        f.Mark();
        f.Click(place);
        Assert.True(item.isShow);
        Assert.Equal(["heavy"], f.SoundsSinceMark());

        // shut again, the cover is back in front of the places
        f.Game.ClickUi("BoxOffBtn");
        f.Game.Advance(1);
        f.Mark();
        f.Click(place);
        Assert.True(FridgePlay.IsOpen(compartment));
        Assert.Equal(["BoxOpen"], f.SoundsSinceMark());
        Assert.Empty(f.Game.Errors);
    }
}
