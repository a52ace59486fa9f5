/*
 * Drives the held toy car frame by frame: from inside the band of x -5.3 to 5.3 it follows keys
 * and touches, and a held frame that finds it outside pulls it back to 5.25 or -5.25. Tests of
 * this rule use Rig, which plays the real game scene with ShelfStops switched off. The later tests
 * on aimed presses, long drags and visibility start their own GameHarness and so keep the stops
 * on. Scripted input takes effect when a frame runs, so a test sets input and position first,
 * steps the frame, and only then reads x or isMove.
 */
using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Goods;

/// <summary>The toy car on the wall shelf of the real game scene: held, it slides by keys and touches within its band.</summary>
[Collection(SceneCollection.Name)]
public sealed class SwipeTests
{
    private const string Car = "Toy Car";

    private sealed class Rig
    {
        public Rig()
        {
            Game = new GameHarness().Play();
            Object = Game.Find(Car);
            Swipe = Object.GetComponent<swipe>()!;
            // the band rule alone: the shelf's end stops (tested below) would stop it short of the band's ends
            Object.GetComponent<ShelfStops>()!.Enabled = false;
        }

        public GameHarness Game { get; }

        public SceneObject Object { get; }

        public swipe Swipe { get; }

        public ScriptedInput Input => Game.Scenes.Input;

        public float X => Object.Position.X;

        /// <summary>
        /// Changes x alone and runs no frame, so the band rule first sees the new place in the next
        /// Frame or Drag.
        /// </summary>
        public void PutAt(float x) => Object.Position = Object.Position with { X = x };

        /// <summary>Presses on the car where it stands now: from this frame on a touch is on the screen.</summary>
        public void Grab()
        {
            // The screen point is worked out from the car's present position, so a Grab has to
            // come before a PutAt that would carry the car out of view.
            Input.Press(Game.Scenes.ScreenPointOf(Object));
            Game.Frame();
        }

        /// <summary>One frame in which the first touch moved by <paramref name="pixels"/> to the right.</summary>
        public void Drag(float pixels)
        {
            // The step is relative to the last pointer position, so repeated calls add up: two
            // calls with -10 move the touch 20 pixels to the left.
            Input.MoveTo(Input.Pointer + new Vector2(pixels, 0));
            Game.Frame();
        }
    }

    /// <summary>
    /// The input given in the one tested frame; only Touch makes use of the pixels argument, the
    /// other cases pass 0.
    /// </summary>
    public enum Move
    {
        None,
        LeftKey,
        RightKey,
        Touch,
    }

    /// <summary>
    /// Both limits belong to the band for a touch: 10 pixels at 0.01 take 5.3 to 5.4, and that
    /// frame does not pull the car back. A key differs: 5.29 + 2/60 is about 5.323, beyond 5.3, and
    /// the same frame ends at 5.25.
    /// </summary>
    [Theory]
    [InlineData("at the upper limit the right key does not move it", 5.3f, Move.RightKey, 0f, 5.3f)]
    [InlineData("at the upper limit a touch moves it (the band includes 5.3)", 5.3f, Move.Touch, 10f, 5.4f)]
    [InlineData("at the lower limit the left key does not move it", -5.3f, Move.LeftKey, 0f, -5.3f)]
    [InlineData("at the lower limit a touch moves it", -5.3f, Move.Touch, -10f, -5.4f)]
    [InlineData("above the band a touch is ignored and it snaps to 5.25, not 5.3", 5.4f, Move.Touch, -10f, 5.25f)]
    [InlineData("below the band a touch is ignored and it snaps to -5.25", -5.4f, Move.Touch, 10f, -5.25f)]
    [InlineData("the right key at 1/60 s carries 5.29 past 5.3, and the same frame snaps it", 5.29f, Move.RightKey, 0f, 5.25f)]
    [InlineData("the left key moves 2 units a second inside the band", 1f, Move.LeftKey, 0f, 1f - 2f / 60f)]
    [InlineData("the right key moves 2 units a second inside the band", 1f, Move.RightKey, 0f, 1f + 2f / 60f)]
    [InlineData("a touch moves 0.01 units a pixel inside the band", 1f, Move.Touch, 25f, 1.25f)]
    [InlineData("no key and no touch inside the band: it stays", 2f, Move.None, 0f, 2f)]
    [InlineData("no key and no touch above the band: it snaps", 6f, Move.None, 0f, 5.25f)]
    public void One_held_frame_moves_or_pulls_back_the_object(string name, float startX, Move move, float pixels, float endX)
    {
        var r = new Rig();
        var startY = r.Object.Position.Y;
        if (move == Move.Touch)
        {
            // Grabbing runs a frame of its own. With the car already at 5.4 that frame would snap
            // it to 5.25, and the drag would then start from inside the band, so the car is placed
            // only afterwards.
            r.Grab();
            r.PutAt(startX);
            r.Drag(pixels);
        }
        else
        {
            // held with no touch on the screen: as after a press whose touch the platform does not report
            r.Swipe.isMove = true;
            r.PutAt(startX);
            if (move != Move.None)
            {
                r.Input.Hold(move == Move.LeftKey ? Key.Left : Key.Right);
            }
            r.Game.Frame();
        }

        // Steps such as 2/60 are not exact in floating point, so x is compared with a small
        // tolerance, while y must be untouched and is compared exactly.
        Assert.True(Math.Abs(r.X - endX) < 1e-4f, $"{name}: x {r.X}, expected {endX}");
        Assert.Equal(startY, r.Object.Position.Y);
        Assert.Empty(r.Game.Errors);
    }

    [Fact]
    public void After_a_snap_from_outside_the_band_the_next_frame_follows_the_touch_again()
    {
        var r = new Rig();
        r.Grab();
        r.PutAt(5.4f);
        // The car starts this frame at 5.4, outside the band, so the 10 pixels are lost and it
        // lands on 5.25 rather than 5.3. The next drag starts inside and counts in full: 5.25 -
        // 0.1 = 5.15.
        r.Drag(-10f);
        Assert.Equal(5.25f, r.X);
        r.Drag(-10f);
        Assert.True(Math.Abs(r.X - 5.15f) < 1e-4f, $"x {r.X}");
    }

    /// <summary>
    /// The builder delegate sets both fields before the scene starts, so the values read after Load
    /// show what the start of swipe leaves behind.
    /// </summary>
    [Fact]
    public void Scene_start_replaces_the_editors_touch_speed_and_frees_the_object()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            var car = s.Create("Car");
            car.AddComponent<BoxCollider>();
            // editor values that scene start must not keep
            var editor = car.AddComponent<swipe>();
            editor.TouchSpeed = 5f;
            editor.isMove = true;
        }));
        h.Load();
        var sw = h.Find("Car").GetComponent<swipe>()!;
        Assert.Equal(0.01f, sw.TouchSpeed);
        Assert.False(sw.isMove);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_press_holds_the_object_and_its_release_frees_it_wherever_the_pointer_is()
    {
        var r = new Rig();
        r.Grab();
        Assert.True(r.Swipe.isMove);
        // The pointer leaves the car before the release, so the car must be freed by the release
        // itself and not by a release over its collider.
        r.Input.MoveTo(new Vector2(5, 5));
        r.Input.Release();
        r.Game.Frame();
        Assert.False(r.Swipe.isMove);
    }

    [Fact]
    public void A_free_object_ignores_keys_and_touches_and_may_stay_outside_the_band()
    {
        var r = new Rig();
        // At 7 a held car would snap to 5.25 in one frame, so an unchanged x shows that neither
        // the band rule nor the input is applied to a free car. Ten frames of the left key would
        // otherwise take off about 0.33.
        r.PutAt(7f);
        r.Input.Hold(Key.Left);
        r.Game.Frame(10);
        // a press elsewhere (on the floor, no collider) gives a touch that moves
        r.Input.Press(new Vector2(30, 30));
        r.Game.Frame();
        r.Input.MoveTo(new Vector2(80, 30));
        r.Game.Frame();
        Assert.Equal(7f, r.X);
        Assert.False(r.Swipe.isMove);
    }

    [Fact]
    public void While_held_it_switches_off_the_last_tutorial_step_every_frame()
    {
        var r = new Rig();
        // Children count from 0, so index 3 is the fourth step. UIManager._UIManager is set when
        // the scene creates its UIManager, which is why the Rig comes first.
        var step = UIManager._UIManager.HandTutorial.GetChild(3);
        step.SetActive(true);
        r.Game.Frame();
        Assert.True(step.ActiveSelf, "a free object leaves the step alone");

        r.Swipe.isMove = true;
        r.Game.Frame();
        Assert.False(step.ActiveSelf);
        // Switching the step on a second time tells a check made in every held frame from one made
        // only when the hold begins.
        step.SetActive(true);
        r.Game.Frame();
        Assert.False(step.ActiveSelf);
    }

    [Fact]
    public void The_car_takes_no_press_aimed_at_the_doors_covers_or_baskets()
    {
        var game = new GameHarness().Play();
        var car = game.Find(Car);
        var camera = game.Engine.MainCamera!;
        foreach (var name in new[] { "Main Door", "Freezer Door", "Basket coke", "Basket strawbery" })
        {
            var at = game.Scenes.ScreenPointOf(game.Find(name));
            // wherever the car is along its band
            for (float x = -5.25f; x <= 5.25f; x += 0.75f)
            {
                // Steps of 0.75 are exact in binary, so the loop visits 15 places including both
                // ends. The aim point stays fixed while the car passes by.
                car.Position = car.Position with { X = x };
                Assert.True(game.Engine.Physics.Raycast(camera.ScreenPointToRay(at), out var hit), name);
                Assert.NotEqual(car, hit.Collider.Owner);
            }
        }
    }

    [Theory]
    [InlineData(-2000f)]
    [InlineData(2000f)]
    public void Held_and_dragged_as_far_as_the_player_likes_the_car_stays_between_its_shelf_stops(float pixels)
    {
        var game = new GameHarness().Play();
        var car = game.Find(Car);
        var input = game.Scenes.Input;
        input.Press(game.Scenes.ScreenPointOf(car));
        game.Frame();
        // Each of the 40 frames moves the touch 50 pixels, or 0.5 units, 20 units in all, which is
        // more than the whole band. Checking inside the loop shows that the car does not pass a
        // stop even for one frame.
        for (int i = 0; i < 40; i++)
        {
            input.MoveTo(input.Pointer + new Vector2(pixels / 40f, 0));
            game.Frame();
            Assert.InRange(car.Position.X, ToyShelf.StopMin, ToyShelf.StopMax);
        }
        Assert.Equal(pixels < 0 ? ToyShelf.StopMin : ToyShelf.StopMax, car.Position.X, 3);
        Assert.Empty(game.Errors);
    }

    /// <summary>At either stop, on any window shape, the whole car is on the screen and nothing stands in front of it.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void At_both_stops_the_car_is_in_view_and_not_behind_the_fridge(int width, int height)
    {
        var game = new GameHarness().Play();
        game.Engine.Screen = new ScreenSize(width, height);
        // the main door open, as in play: its swing is the widest the fridge gets
        game.Click("Main Door");
        game.Advance(1.0);
        var car = game.Find(Car);
        var camera = game.Engine.MainCamera!;
        foreach (float x in new[] { ToyShelf.StopMin, ToyShelf.StopMax })
        {
            car.Position = car.Position with { X = x };
            var bounds = car.GetComponent<BoxCollider>()!.WorldBounds;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i choose the sign on each axis, so 0 to 7 gives the eight
                // corners: i = 5 is binary 101 and gives (1, -1, 1).
                var corner = bounds.Center + bounds.Extents * new Vector3((i & 1) * 2 - 1, ((i >> 1) & 1) * 2 - 1, ((i >> 2) & 1) * 2 - 1);
                var p = camera.WorldToScreenPoint(corner);
                Assert.True(p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"{width}x{height}: at x {x} a corner of the car shows at {p}");
            }
            // The corners only prove that the car is on the screen; the ray to its screen point
            // must also hit the car first, or something stands before it.
            Assert.True(game.Engine.Physics.Raycast(camera.ScreenPointToRay(game.Scenes.ScreenPointOf(car)), out var hit));
            Assert.Equal(car, hit.Collider.Owner);
        }
    }
}
