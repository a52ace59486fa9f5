/*
 * Plays the fridge's eight compartments through real clicks and checks which presses are accepted,
 * what each one changes and how closing undoes it. FridgePlay supplies the expected rules, so the
 * blocker table and parameter names there are what the game is measured against. Nearly all tests
 * follow one path: open the main door so the compartments can be reached, bring the fridge into a
 * state, call Mark to drop earlier sounds and log lines, act, then compare flags, animator
 * parameters, sounds and lines. The flags live on static instances that a scene load replaces.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Fridge;

/// <summary>
/// Compartments are reached through static fields, and xUnit does not run classes of one collection
/// in parallel, so sharing it keeps these tests from overwriting each other's instances.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class CompartmentTests
{
    /// <summary>Every compartment pressed against every compartment already open, itself included.</summary>
    public static TheoryData<string, string, bool> BlockerTable()
    {
        var rows = new TheoryData<string, string, bool>();
        foreach (var pressed in FridgePlay.Compartments)
        {
            foreach (var open in FridgePlay.Compartments)
            {
                // Eight by eight gives 64 rows. The table is not symmetric: bottombox3 is accepted
                // while bottombox2 is open, but not the other way round. No compartment is in its
                // own list, so pressing an open one counts as accepted.
                rows.Add(pressed, open, !FridgePlay.Refuses(pressed, open));
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(BlockerTable))]
    public void A_press_with_one_compartment_open_follows_the_blocker_table(string pressed, string alreadyOpen, bool accepted)
    {
        var f = new FridgePlay().OpenMainDoor();
        // Only the flag is set, so the animator and the close button stay as they were and any
        // change seen later comes from the press.
        FridgePlay.SetOpen(alreadyOpen, true);
        f.Mark();

        f.Click(pressed);

        Assert.Equal(accepted, FridgePlay.IsOpen(pressed));
        Assert.True(FridgePlay.IsOpen(alreadyOpen), "a press never closes another compartment");
        Assert.Equal(accepted ? "1/0" : "0/1", f.ParametersOf(pressed));
        Assert.Equal(accepted, FridgePlay.BoxOffBtn.ActiveSelf);
        Assert.Equal(accepted ? ["BoxOpen"] : ["refused"], f.SoundsSinceMark());
        // An accepted press ends with the third tutorial step showing, a refused one with the
        // second.
        Assert.Equal(accepted ? "0010" : "0100", FridgePlay.TutorialSteps());
        if (pressed != alreadyOpen)
        {
            // the open one was opened by its flag alone: nobody else writes its animator, shared names or not
            Assert.Equal("0/1", f.ParametersOf(alreadyOpen));
        }
        // a refused press on the top or middle rows leaves no trace at all
        Assert.Equal(FridgePlay.WritesDiagnostic(pressed) ? [FridgePlay.DiagnosticLine] : [], f.LinesSinceMark());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_press_with_all_closed_opens_the_compartment_and_its_cover_swings(string name)
    {
        var f = new FridgePlay().OpenMainDoor();
        var cover = f.Find(name);
        // Taken before the press, as the reference for both the open and the shut position of the
        // collider.
        var closedCentre = cover.GetComponent<BoxCollider>()!.WorldBounds.Center;
        f.Mark();

        f.Click(name);

        Assert.True(FridgePlay.IsOpen(name));
        Assert.Equal(1, FridgePlay.OpenCount());
        Assert.Equal("1/0", f.ParametersOf(name));
        Assert.True(FridgePlay.BoxOffBtn.ActiveSelf);
        Assert.Equal(["BoxOpen"], f.SoundsSinceMark());

        // part way through the ease the cover is between its poses, then it stands open on its hinge
        float open = Poses.OpenYaw(f.AnimatorOf(name));
        // Opening turns the cover by a negative yaw, so "further open" means a smaller number.
        Assert.True(open < -45f, $"{name} opens only to {open} degrees");
        f.Game.Advance(0.1);
        Poses.AssertPartWay(open, cover);
        f.Game.Advance(1);
        Assert.Equal("open", f.AnimatorOf(name).CurrentState?.Name);
        Poses.AssertYaw(open, cover);
        var openCentre = cover.GetComponent<BoxCollider>()!.WorldBounds.Center;
        // Clicks land on the cover where it now stands, so the collider has to come forward along
        // z with it.
        Assert.True(openCentre.Z > closedCentre.Z + 0.3f, $"the cover's collider stayed at z {openCentre.Z} (closed {closedCentre.Z})");

        f.Game.ClickUi("BoxOffBtn");
        f.Game.Advance(0.1);
        Poses.AssertPartWay(open, cover);
        f.Game.Advance(1);
        Poses.AssertYaw(0f, cover);
        var shutCentre = cover.GetComponent<BoxCollider>()!.WorldBounds.Center;
        // Compared to three decimals, since the cover has swung out and back.
        Assert.Equal(closedCentre.Z, shutCentre.Z, 3);
        Assert.Empty(f.Game.Errors);
    }

    public static TheoryData<string> Names() => new(FridgePlay.Compartments);

    [Fact]
    public void With_midbox2_opened_by_a_press_every_other_press_is_refused_and_only_the_bottom_row_writes_a_line()
    {
        var f = new FridgePlay().OpenMainDoor();
        f.Open("midbox2");
        foreach (var other in FridgePlay.Compartments)
        {
            if (other == "midbox2")
            {
                continue;
            }
            // Marked anew for each press, so that one refusal's sound and line are not counted
            // with the next.
            f.Mark();
            f.Click(other);
            Assert.False(FridgePlay.IsOpen(other), other);
            Assert.Equal(["refused"], f.SoundsSinceMark());
            Assert.Equal(FridgePlay.WritesDiagnostic(other) ? [FridgePlay.DiagnosticLine] : [], f.LinesSinceMark());
        }
        Assert.Equal(1, FridgePlay.OpenCount());
    }

    [Theory]
    [InlineData("topbox2 bottombox2 bottombox3", 3)]
    [InlineData("bottombox2 topbox2 bottombox3", 2)]
    [InlineData("topbox2 bottombox3 bottombox2", 2)]
    [InlineData("midbox1 topbox2 bottombox1", 1)]
    public void Presses_in_order_leave_this_many_open_and_three_is_the_most(string presses, int openAfter)
    {
        var f = new FridgePlay().OpenMainDoor();
        var order = presses.Split(' ');
        foreach (var name in order)
        {
            // How the rows work out: topbox2 blocks neither bottombox2 nor bottombox3, and
            // bottombox2 does not block bottombox3, so the first order opens all three. With
            // bottombox2 first, topbox2 is refused; with bottombox3 before bottombox2, the latter
            // is refused. An open midbox1 refuses both presses that follow it.
            f.Open(name);
        }
        Assert.Equal(openAfter, FridgePlay.OpenCount());
        Assert.True(FridgePlay.IsOpen(order[0]), "the first press always opens");

        // once the fridge holds its open set, no further press adds to it
        foreach (var other in FridgePlay.Compartments)
        {
            f.Click(other);
        }
        Assert.Equal(openAfter, FridgePlay.OpenCount());
    }

    [Fact]
    public void No_order_of_presses_opens_more_than_three()
    {
        // every set of open compartments that presses can reach, grown one accepted press at a time
        var f = new FridgePlay().OpenMainDoor();
        // A set is a bit mask in which bit i stands for Compartments[i]. The largest, topbox2 with
        // bottombox2 and bottombox3, is 2 + 64 + 128 = 194, three bits. The empty set is both the
        // start and already seen.
        var seen = new HashSet<int> { 0 };
        var frontier = new Queue<int>();
        frontier.Enqueue(0);
        int largest = 0;
        while (frontier.Count > 0)
        {
            int set = frontier.Dequeue();
            foreach (var pressed in FridgePlay.Compartments)
            {
                // The previous press may have changed the flags, so the set is written back in
                // full, closed ones included, before each compartment is tried.
                Load(set);
                f.Click(pressed);
                int next = Read();
                largest = Math.Max(largest, System.Numerics.BitOperations.PopCount((uint)next));
                // A refused press gives back the same set, which is already seen. Only new sets
                // are queued, and eight flags allow at most 256, so the search ends.
                if (seen.Add(next))
                {
                    frontier.Enqueue(next);
                }
            }
        }
        Assert.Equal(3, largest);
        Assert.Empty(f.Game.Errors);

        static void Load(int set)
        {
            for (int i = 0; i < FridgePlay.Compartments.Length; i++)
            {
                FridgePlay.SetOpen(FridgePlay.Compartments[i], (set & (1 << i)) != 0);
            }
        }

        static int Read()
        {
            int set = 0;
            for (int i = 0; i < FridgePlay.Compartments.Length; i++)
            {
                set |= FridgePlay.IsOpen(FridgePlay.Compartments[i]) ? 1 << i : 0;
            }
            return set;
        }
    }

    [Theory]
    [InlineData("bottombox1", "midbox1", false)]
    [InlineData("bottombox1", "bottombox3", false)]
    [InlineData("bottombox1", "", true)]
    [InlineData("bottombox2", "bottombox3", false)]
    [InlineData("bottombox2", "topbox2", true)]
    [InlineData("bottombox3", "bottombox2", true)]
    [InlineData("bottombox3", "topbox", false)]
    public void Every_bottom_press_writes_the_diagnostic_line_once_accepted_or_refused(string pressed, string alreadyOpen, bool accepted)
    {
        var f = new FridgePlay().OpenMainDoor();
        // An empty name means that nothing is open beforehand.
        if (alreadyOpen.Length > 0)
        {
            f.Open(alreadyOpen);
        }
        // Repeating the press shows that the outcome is stable: a refused one stays refused and
        // writes its line again, and an accepted one is not blocked by its own open flag.
        for (int press = 1; press <= 3; press++)
        {
            f.Mark();
            f.Click(pressed);
            Assert.Equal(accepted, FridgePlay.IsOpen(pressed));
            Assert.Equal([FridgePlay.DiagnosticLine], f.LinesSinceMark());
            Assert.Equal(accepted ? ["BoxOpen"] : ["refused"], f.SoundsSinceMark());
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_second_press_on_an_open_compartment_repeats_the_open_steps(string name)
    {
        var f = new FridgePlay().OpenMainDoor();
        f.Open(name);
        f.Mark();

        // the open cover stands out in front; the press lands on it where it now is
        f.Click(name);

        Assert.True(FridgePlay.IsOpen(name));
        Assert.Equal("1/0", f.ParametersOf(name));
        Assert.Equal(["BoxOpen"], f.SoundsSinceMark());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_close_operation_on_a_closed_compartment_still_writes_its_parameters_and_hides_the_button(string name)
    {
        var f = new FridgePlay().OpenMainDoor();
        // The other compartment must differ from the one being closed. Either middle one will do,
        // because each has parameter names of its own.
        string other = name == "midbox2" ? "midbox1" : "midbox2";
        f.Open(other);
        // the closed compartment's animator out of step with its flag, so that the close shows
        var (open, close) = FridgePlay.Parameters(name);
        f.AnimatorOf(name).SetBool(open, true);
        f.AnimatorOf(name).SetBool(close, false);
        // Kept for comparison, because a direct close must not move the tutorial on.
        string tutorial = FridgePlay.TutorialSteps();
        f.Mark();

        FridgePlay.Close(name);

        Assert.False(FridgePlay.IsOpen(name));
        Assert.Equal("0/1", f.ParametersOf(name));
        Assert.False(FridgePlay.BoxOffBtn.ActiveSelf, "the close button is hidden even while another compartment is open");
        Assert.True(FridgePlay.IsOpen(other));
        Assert.Equal("1/0", f.ParametersOf(other));
        // The close operation is silent by itself; the "button" sound belongs to a click on the
        // close button.
        Assert.Empty(f.SoundsSinceMark());
        Assert.Equal(tutorial, FridgePlay.TutorialSteps());
        Assert.Empty(f.LinesSinceMark());
    }

    /// <summary>
    /// Each list is also the order of the presses, so it has to be one the blocker table accepts:
    /// topbox2 comes first because nothing else may be open when it is pressed.
    /// </summary>
    public static TheoryData<string, string[]> CloseButtons() => new()
    {
        { "BoxOffBtn", ["midbox1"] },
        { "BoxOffBtn", ["topbox2", "bottombox2", "bottombox3"] },
        { "NextLevelBtn", ["midbox3"] },
        { "NextLevelBtn", ["topbox2", "midbox2"] },
    };

    [Theory]
    [MemberData(nameof(CloseButtons))]
    public void The_close_and_next_level_buttons_close_all_eight(string button, string[] opened)
    {
        var f = new FridgePlay().OpenMainDoor();
        foreach (var name in opened)
        {
            f.Open(name);
        }
        // Guards the set-up: if a press had been refused, closing would be tested on fewer
        // compartments than the row names.
        Assert.Equal(opened.Length, FridgePlay.OpenCount());
        if (button == "NextLevelBtn")
        {
            // shown by the stow milestones in play; here it is put up directly
            UIManager._UIManager.NextLevelBtn.SetActive(true);
        }
        f.Mark();

        f.Game.ClickUi(button);

        Assert.Equal(0, FridgePlay.OpenCount());
        foreach (var name in FridgePlay.Compartments)
        {
            // All eight are checked, not just the opened ones, and the message names the
            // compartment that failed.
            Assert.True(f.ParametersOf(name) == "0/1", $"{name}: {f.ParametersOf(name)}");
        }
        Assert.False(FridgePlay.BoxOffBtn.ActiveSelf);
        Assert.Equal(["button"], f.SoundsSinceMark());

        // the covers swing shut and stand in front of the goods again
        f.Game.Advance(1);
        foreach (var name in FridgePlay.Compartments)
        {
            Poses.AssertYaw(0f, f.Find(name));
        }
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void Every_attempt_starts_with_all_compartments_closed_and_registered_anew()
    {
        var f = new FridgePlay().OpenMainDoor();
        f.Open("midbox2");
        // Held on to before the reload, because the static field is about to point at the new
        // scene's instance.
        var before = midbox2._midbox2;

        f.Game.Engine.Scenes.Load(f.Game.Engine.Scenes.ActiveBuildIndex);
        f.Game.Frame();

        Assert.NotSame(before, midbox2._midbox2);
        Assert.Equal(0, FridgePlay.OpenCount());
        // The static instance must belong to the object now in the scene, or later presses and
        // closes would act on different compartments.
        Assert.Same(f.Find("midbox2"), midbox2._midbox2.Owner);
        Assert.Equal("0/1", f.ParametersOf("midbox2"));
    }
}
