/*
 * Exercises the fridge's two doors, which behave differently. The main door opens on a press,
 * repeats its opening if pressed again, and shuts only through its close operation, reached by a
 * static instance; it plays a sound each way. The second door toggles with each press, plays
 * nothing and writes one diagnostic line per press. The tests check the animator parameters first,
 * then let game time pass and check the swing itself, and last that a reloaded scene registers a
 * new main door.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Fridge;

[Collection(SceneCollection.Name)]
public sealed class DoorTests
{
    // Steps: "main" presses the main door, "second" the second door, "shut" runs the main door's close operation.
    // Parameters read "door1Open/door1Close door2Open/door2Close", 1 for true.
    [Theory]
    [InlineData("", "0/1 0/1", "", 0)]
    [InlineData("main", "1/0 0/1", "FridgeOpen", 0)]
    [InlineData("main main", "1/0 0/1", "FridgeOpen FridgeOpen", 0)]
    [InlineData("shut", "0/1 0/1", "FridgeClose", 0)]
    [InlineData("main shut", "0/1 0/1", "FridgeOpen FridgeClose", 0)]
    [InlineData("main shut main", "1/0 0/1", "FridgeOpen FridgeClose FridgeOpen", 0)]
    [InlineData("second", "0/1 1/0", "", 1)]
    [InlineData("second second", "0/1 0/1", "", 2)]
    [InlineData("second second second", "0/1 1/0", "", 3)]
    [InlineData("main second", "1/0 1/0", "FridgeOpen", 1)]
    [InlineData("second main second", "1/0 0/1", "FridgeOpen", 2)]
    [InlineData("second shut", "0/1 1/0", "FridgeClose", 1)]
    public void Door_steps_set_the_parameters_in_pairs_and_play_the_main_door_sounds(string steps, string parameters, string sounds, int diagnosticLines)
    {
        var f = new FridgePlay();
        // Removing empty entries makes "" mean no steps at all, which checks the starting state.
        // Without it the split would give one empty step, which would fall to the default case and
        // run the close operation.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "main": f.Click(FridgePlay.MainDoor); break;
                case "second": f.Click(FridgePlay.SecondDoor); break;
                default: door1._door1.Door1AnimDisAble(); break;
            }
            // each door settles before the next step, so a press finds it where it now stands
            f.Game.Advance(1);
        }

        // Take "second main second": the first press opens the second door, "main" opens the main
        // door with its sound, and the last press shuts the second door again. That leaves 1/0
        // 0/1, one FridgeOpen and two diagnostic lines.
        Assert.Equal(parameters, Parameters(f));
        Assert.Equal(sounds, string.Join(' ', f.SoundsSinceMark()));
        var expectedLines = new List<string>();
        for (int i = 0; i < diagnosticLines; i++)
        {
            expectedLines.Add(FridgePlay.DiagnosticLine);
        }
        // Comparing whole lists also catches a line from the main door, which should write none.
        Assert.Equal(expectedLines, f.LinesSinceMark());
    }

    [Fact]
    public void The_main_door_opens_at_game_volume_and_pitch_through_the_catalogue()
    {
        var f = new FridgePlay();
        f.Click(FridgePlay.MainDoor);
        door1._door1.Door1AnimDisAble();

        var plays = f.Game.Audio.Plays;
        // FridgePlay clears the recorded plays when it is built, so these two are the opening and
        // the closing alone.
        Assert.Equal(2, plays.Count);
        foreach (var p in plays)
        {
            // Both may vary by five per cent either way, so the volume lies between 0.7125 and
            // 0.7875.
            Assert.InRange(p.Volume, 0.75f * 0.95f, 0.75f * 1.05f);
            Assert.InRange(p.Pitch, 0.95f, 1.05f);
            // The sound comes from the audio manager's object, not from the door.
            Assert.Same(AudioManager.instance.Owner, p.Source.Owner);
        }
    }

    [Fact]
    public void The_main_door_swings_open_on_its_hinge_and_shuts_again()
    {
        var f = new FridgePlay();
        var door = f.Find(FridgePlay.MainDoor);
        // The door turns about its own position, so this must be unchanged when it stands open,
        // while the collider's centre moves.
        var hinge = door.Position;
        var closedCentre = door.GetComponent<BoxCollider>()!.WorldBounds.Center;
        float open = Poses.OpenYaw(f.AnimatorOf(FridgePlay.MainDoor));
        Assert.True(open < -90f, $"the main door opens only to {open} degrees");
        Poses.AssertYaw(0f, door);

        f.Click(FridgePlay.MainDoor);
        // Long enough for the swing to have begun and too short for it to finish, so a door that
        // jumps to its pose fails here.
        f.Game.Advance(0.2);
        Poses.AssertPartWay(open, door);

        f.Game.Advance(1);
        Assert.Equal("open", f.AnimatorOf(FridgePlay.MainDoor).CurrentState?.Name);
        Poses.AssertYaw(open, door);
        Assert.Equal(hinge, door.Position);
        // the free edge has come round towards the player, and the collider with it
        var openCentre = door.GetComponent<BoxCollider>()!.WorldBounds.Center;
        Assert.True(openCentre.Z > closedCentre.Z + 0.5f, $"collider centre z {openCentre.Z}, closed {closedCentre.Z}");
        Assert.True(openCentre.X < closedCentre.X - 1f, $"collider centre x {openCentre.X}, closed {closedCentre.X}");

        door1._door1.Door1AnimDisAble();
        f.Game.Advance(0.2);
        Poses.AssertPartWay(open, door);
        f.Game.Advance(1);
        Poses.AssertYaw(0f, door);
        // Compared without a tolerance, so the shut door has to return to exactly where it began.
        Assert.Equal(closedCentre, door.GetComponent<BoxCollider>()!.WorldBounds.Center);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void The_second_door_swings_open_on_one_press_and_shut_on_the_next()
    {
        var f = new FridgePlay();
        var door = f.Find(FridgePlay.SecondDoor);
        var main = f.Find(FridgePlay.MainDoor);
        float open = Poses.OpenYaw(f.AnimatorOf(FridgePlay.SecondDoor));
        Assert.True(open < -45f, $"the second door opens only to {open} degrees");

        f.Click(FridgePlay.SecondDoor);
        f.Game.Advance(0.15);
        Poses.AssertPartWay(open, door);
        f.Game.Advance(1);
        Poses.AssertYaw(open, door);
        // Opening the second door must leave the main one shut.
        Poses.AssertYaw(0f, main);

        // The same click now shuts the door, and a third one below opens it again, so the toggle
        // is seen to go round more than once.
        f.Click(FridgePlay.SecondDoor);
        f.Game.Advance(0.15);
        Poses.AssertPartWay(open, door);
        f.Game.Advance(1);
        Poses.AssertYaw(0f, door);

        f.Click(FridgePlay.SecondDoor);
        f.Game.Advance(1);
        Poses.AssertYaw(open, door);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void Each_attempt_registers_its_own_main_door()
    {
        var f = new FridgePlay();
        // Read before the reload, which puts a new instance in the static field.
        var first = door1._door1;
        Assert.Same(f.Find(FridgePlay.MainDoor), first.Owner);

        f.Game.Engine.Scenes.Load(f.Game.Engine.Scenes.ActiveBuildIndex);
        f.Game.Frame();

        Assert.NotSame(first, door1._door1);
        Assert.Same(f.Find(FridgePlay.MainDoor), door1._door1.Owner);
        door1._door1.Door1AnimDisAble();
        Assert.Equal("0/1 0/1", Parameters(f));
    }

    /// <summary>
    /// Reads each door's pair from its own animator: the door1 names on the main door, the door2
    /// names on the second. The result, such as "1/0 0/1", has the form used in the step table.
    /// </summary>
    private static string Parameters(FridgePlay f)
    {
        var main = f.AnimatorOf(FridgePlay.MainDoor);
        var second = f.AnimatorOf(FridgePlay.SecondDoor);
        return Bit(main.GetBool("door1Open")) + "/" + Bit(main.GetBool("door1Close")) + " "
            + Bit(second.GetBool("door2Open")) + "/" + Bit(second.GetBool("door2Close"));

        static string Bit(bool b) => b ? "1" : "0";
    }
}
