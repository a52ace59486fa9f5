/*
 * Moves the keyboard focus about an open fridge and checks where it lands, by the names of the
 * things it stands on. DoorOpen or a prepared layout sets the scene, FocusRig taps the keys, and
 * the swings are waited out before the focus is read. The tests cover the arrows between rows and
 * neighbours, the focus left behind when the close button goes, and a run of Enter presses that
 * fills a compartment.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Player;
using FridgeStocker.Tests.Game.Fridge;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Options;

/// <summary>The focus moves where the eye expects: the arrows by the screen, and on from whatever goes away.</summary>
[Collection(SceneCollection.Name)]
public sealed class FocusMoveTests
{
    /// <summary>
    /// Top to bottom as the arrows should meet them; the index is the row number. The baskets lie
    /// below the last row and are left out.
    /// </summary>
    private static readonly string[][] s_rows =
    {
        new[] { FridgePlay.SecondDoor },
        new[] { "topbox", "topbox2" },
        new[] { "midbox1", "midbox2", "midbox3" },
        new[] { "bottombox1", "bottombox2", "bottombox3" },
    };

    /// <summary>
    /// The door is clicked and its swing waited out, so the compartments can be reached when the
    /// rig is returned.
    /// </summary>
    private static FocusRig DoorOpen()
    {
        var r = new FocusRig(ShutStaysShutTests.AtLayout(0, null));
        r.G.Click(FridgePlay.MainDoor);
        r.G.Advance(AutoPlayer.SwingSeconds);
        return r;
    }

    /// <summary>
    /// Gives -1 for no focus or for a name outside the rows, such as a basket, so a stray move
    /// fails the comparison with the wanted row.
    /// </summary>
    private static int RowOf(string? name)
    {
        for (int i = 0; i < s_rows.Length; i++)
        {
            if (Array.IndexOf(s_rows[i], name) >= 0)
            {
                return i;
            }
        }
        return -1;
    }

    [Fact]
    public void Down_and_up_go_row_by_row_through_the_fridge_missing_none()
    {
        var r = DoorOpen();
        r.FocusOn(FridgePlay.SecondDoor);
        for (int row = 1; row < s_rows.Length; row++)
        {
            r.Tap(Key.Down);
            Assert.True(RowOf(r.Current) == row, $"Down went to '{r.Current}', wanted one of {string.Join(", ", s_rows[row])}");
        }
        // One more step down leaves the compartments for the baskets, so the way back up has to
        // find the bottom row again first.
        r.Tap(Key.PadDown);
        Assert.StartsWith("Basket", r.Current, StringComparison.Ordinal);
        for (int row = s_rows.Length - 1; row >= 0; row--)
        {
            r.Tap(Key.Up);
            Assert.True(RowOf(r.Current) == row, $"Up went to '{r.Current}', wanted one of {string.Join(", ", s_rows[row])}");
        }
    }

    /// <summary>
    /// The rows don't have the same number of compartments: down from the second of two lands on
    /// the third of three.
    /// </summary>
    [Theory]
    [InlineData("midbox1", Key.Right, "midbox2")]
    [InlineData("midbox2", Key.Right, "midbox3")]
    [InlineData("midbox3", Key.Left, "midbox2")]
    [InlineData("bottombox2", Key.Left, "bottombox1")]
    [InlineData("topbox", Key.Right, "topbox2")]
    [InlineData("topbox", Key.Down, "midbox1")]
    [InlineData("topbox2", Key.Down, "midbox3")]
    [InlineData("midbox1", Key.Up, "topbox")]
    [InlineData("bottombox3", Key.Up, "midbox3")]
    public void An_arrow_goes_to_the_compartment_beside_it_that_way(string from, Key key, string to)
    {
        var r = DoorOpen();
        r.FocusOn(from);
        r.Tap(key);
        Assert.Equal(to, r.Current);
    }

    [Theory]
    [InlineData("bottombox3")]
    [InlineData("midbox3")]
    [InlineData("topbox")]
    public void When_the_close_button_goes_the_focus_goes_to_the_nearest_thing_left(string compartment)
    {
        var r = DoorOpen();
        r.G.Click(compartment);
        r.G.Advance(AutoPlayer.SwingSeconds);
        r.FocusOn("BoxOffBtn");
        // Read while the button still has the focus, since after Enter there is nothing left to
        // ask; it serves the failure message.
        var button = r.Focus.Current!.Value.Ring.Center;
        r.Tap(Key.Enter);
        r.G.Advance(AutoPlayer.SwingSeconds);
        Assert.Equal(0, FridgePlay.OpenCount());
        Assert.False(FridgePlay.BoxOffBtn.ActiveSelf);

        // the button stood at the right, above the row of baskets: the focus goes to the nearest thing left, the
        // basket at that end (not back to the first in order, the pause button), and moves on from there
        Assert.True(r.Current == "Basket strawbery", $"the focus went to '{r.Current}' from the button at {button}");
        r.Tap(Key.Left);
        Assert.Equal("Basket sandwich", r.Current);
    }

    /// <summary>
    /// The cases end in two ways: the compartment has no empty place left for the kind, or the
    /// basket has run out.
    /// </summary>
    [Theory]
    [InlineData(0, GoodsKind.Coke, "topbox")]
    [InlineData(0, GoodsKind.Sandwich, "bottombox1")]
    [InlineData(1, GoodsKind.Coke, "topbox")] // the basket runs out before the places do
    [InlineData(1, GoodsKind.Sandwich, "midbox3")]
    public void A_repeated_Enter_fills_the_open_compartment_then_lands_on_the_close_button(int layout, GoodsKind kind, string compartment)
    {
        var r = new FocusRig(ShutStaysShutTests.AtLayout(layout, kind));
        r.G.Click(FridgePlay.MainDoor);
        r.G.Advance(AutoPlayer.SwingSeconds);
        r.G.Click(compartment);
        r.G.Advance(AutoPlayer.SwingSeconds);
        // The position in the list is the number a place carries as its compartment.
        int c = Array.IndexOf(FridgePlay.Compartments, compartment);
        r.FocusOn(FreePlaces(r, c)[0]);
        // Drops the sounds of opening the door and the compartment, so the counts below belong to
        // the Enter presses alone.
        r.G.Audio.Clear();

        int stowed = 0;
        // Runs until the focus reaches the close button by itself. It can't go round for ever: a
        // press that stows nothing fails the counter check.
        for (; r.Current != "BoxOffBtn"; stowed++)
        {
            Assert.True(r.G.Find(r.Current!).GetComponent<PlacedItem>() is { } place && place.Compartment == c,
                $"after {stowed} stows the focus is on '{r.Current}'");
            r.Tap(Key.Enter);
            // The focus reads its targets before the click of that frame lands, so it takes one
            // more frame to see the place gone.
            r.G.Frame();
            Assert.Equal(stowed + 1, GoodsKinds.Counter(kind));
        }
        // every Enter stowed one; none was a refused press on another compartment
        Assert.True(stowed > 1);
        Assert.True(EmptyPlaces(r, c, kind) == 0 || GoodsKinds.Counter(kind) == GoodsKinds.Total(kind), "the close button came before the compartment was full");
        // One "heavy" for each item stowed, and no "BoxOpen", which would mean that an Enter had
        // opened another compartment.
        Assert.Equal(stowed, r.G.Audio.CountOf("heavy"));
        Assert.Equal(0, r.G.Audio.CountOf("BoxOpen"));

        r.Tap(Key.Enter);
        r.G.Advance(AutoPlayer.SwingSeconds);
        Assert.Equal(0, FridgePlay.OpenCount());
        Assert.Empty(r.G.Errors);
    }

    /// <summary>
    /// Goes by the kind's tag and the hint on the place's second child, not by the focus, so it can
    /// contradict the focus when that leaves too early.
    /// </summary>
    private static int EmptyPlaces(FocusRig r, int compartment, GoodsKind kind)
    {
        int n = 0;
        foreach (var item in PressScan.Places(r.G.Engine))
        {
            n += item.Compartment == compartment && item.Owner.Tag == GoodsKinds.Tag(kind) && item.Owner.GetChild(1).GetComponent<PlaceHint>()!.IsEmpty ? 1 : 0;
        }
        return n;
    }

    /// <summary>
    /// Asks what the focus would accept in the compartment, of whatever kind, in the order of the
    /// scan.
    /// </summary>
    private static List<string> FreePlaces(FocusRig r, int compartment)
    {
        var list = new List<string>();
        foreach (var item in PressScan.Places(r.G.Engine))
        {
            if (item.Compartment == compartment && item.TakesFocus)
            {
                list.Add(item.Owner.Name);
            }
        }
        return list;
    }
}
