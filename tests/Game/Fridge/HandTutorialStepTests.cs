/*
 * Presses doors, compartments and the basket in a simulated game and checks which of the tutorial
 * panel's children are active afterwards. Each test builds a FridgePlay, presses by name through
 * Click, and reads the panel through the static UIManager._UIManager or as a digit string from
 * TutorialSteps. The main door has to be open before a compartment can be pressed, so the tests
 * open it first. The last test destroys children of the panel to make a switch fail halfway, then
 * checks what had already been done.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Fridge;

/// <summary>The steps the doors and compartments switch: child 0 to 1 on the main door, 1 to 2 on a compartment.</summary>
[Collection(SceneCollection.Name)]
public sealed class HandTutorialStepTests
{
    // Presses, each followed by a second for things to swing: "door" the main door, "second" the second door,
    // "basket" the coke basket, a compartment by its name. Steps read child 0 to 3, 1 for active.
    [Theory]
    [InlineData("", "1000")]
    [InlineData("door", "0100")]
    [InlineData("door door", "0100")]
    [InlineData("second", "1000")]
    [InlineData("midbox1", "0100")]
    [InlineData("door midbox1", "0010")]
    [InlineData("door midbox1 second", "0010")]
    [InlineData("door midbox1 midbox2", "0010")]
    [InlineData("door midbox1 basket", "0001")]
    [InlineData("door midbox1 basket midbox1", "0011")]
    [InlineData("door midbox1 basket midbox2", "0001")]
    [InlineData("door midbox1 basket door", "0101")]
    [InlineData("door midbox1 basket midbox1 door", "0111")]
    [InlineData("door topbox2 bottombox2 bottombox3", "0010")]
    public void Presses_switch_the_first_three_steps(string presses, string steps)
    {
        var f = new FridgePlay();
        Assert.True(UIManager._UIManager.HandTutorial.ActiveSelf, "the first run shows the tutorial");
        // An empty string yields no presses at all, so the first row checks the starting state,
        // "1000".
        foreach (var press in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            f.Click(press switch
            {
                "door" => FridgePlay.MainDoor,
                "second" => FridgePlay.SecondDoor,
                "basket" => "Basket coke",
                _ => press,
            });
            // Colliders swing with the doors, so without this second the next press could land on
            // a door still in the way. In the row "midbox1" the shut main door takes the press,
            // which is why it gives "0100" just as "door" does.
            f.Game.Advance(1);
        }
        // A press touches only its own two children, so child 3, shown by the basket, survives
        // later presses: "0001" becomes "0011" after midbox1 is pressed again, then "0111" after
        // the door. Pressing midbox2 while midbox1 is open switches nothing.
        Assert.Equal(steps, FridgePlay.TutorialSteps());
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void On_a_later_run_the_steps_switch_unseen()
    {
        var prefs = new MemoryPreferences();
        // This stored value makes the run a later one, so the panel stays hidden; ActiveSelf of
        // its children still changes underneath it.
        prefs.SetInt("FirstTime", 1);
        var f = new FridgePlay(new GameHarness(prefs: prefs).Play());
        Assert.False(UIManager._UIManager.HandTutorial.ActiveSelf);

        f.OpenMainDoor();
        Assert.Equal("0100", FridgePlay.TutorialSteps());
        f.Open("midbox3");
        Assert.Equal("0010", FridgePlay.TutorialSteps());
        Assert.False(UIManager._UIManager.HandTutorial.ActiveSelf);
    }

    [Fact]
    public void The_close_buttons_leave_the_steps_alone()
    {
        var f = new FridgePlay().OpenMainDoor();
        f.Open("midbox1");
        f.Game.ClickUi("BoxOffBtn");
        Assert.Equal("0010", FridgePlay.TutorialSteps());
        // Closes the door by a direct call, not by a press, and step 2 must still be the one
        // showing.
        door1._door1.Door1AnimDisAble();
        Assert.Equal("0010", FridgePlay.TutorialSteps());
    }

    // Each row: the press, how many tutorial steps are left, the sound it plays, and the error's component.
    [Theory]
    [InlineData("door", 1, "FridgeOpen", "door1")]
    [InlineData("midbox1", 2, "BoxOpen", "midbox1")]
    [InlineData("bottombox3", 2, "BoxOpen", "bottombox3")]
    public void Too_few_tutorial_steps_is_a_scene_error_after_the_steps_already_done(string press, int stepsLeft, string sound, string component)
    {
        var f = new FridgePlay();
        // A compartment is out of reach behind the shut door, and opening the door needs children
        // 0 and 1, so it happens before any child is removed.
        if (press != "door")
        {
            f.OpenMainDoor();
        }
        var tutorial = UIManager._UIManager.HandTutorial;
        // Removes children from the end, running a frame after each Destroy before the count is
        // read again.
        while (tutorial.ChildCount > stepsLeft)
        {
            f.Game.Engine.Destroy(tutorial.GetChild(tutorial.ChildCount - 1));
            f.Game.Frame();
        }
        f.Mark();

        f.Click(press == "door" ? FridgePlay.MainDoor : press);

        Assert.Equal([sound], f.SoundsSinceMark());
        // For the door one child is left: child 0 is hidden, then child 1 is missing. For a
        // compartment two are left: child 1 is hidden, then child 2 is missing.
        Assert.False(tutorial.GetChild(stepsLeft - 1).ActiveSelf, "the step before the missing one is hidden first");
        var error = Assert.Single(f.Game.Errors);
        Assert.Contains(component + ".Press", error, StringComparison.Ordinal);
        if (press == "door")
        {
            Assert.True(f.AnimatorOf(FridgePlay.MainDoor).GetBool("door1Open"));
        }
        else
        {
            Assert.True(FridgePlay.IsOpen(press));
            Assert.Equal("1/0", f.ParametersOf(press));
            Assert.True(FridgePlay.BoxOffBtn.ActiveSelf);
        }
    }
}
