/*
 * Checks that the camera's conversions between world points and screen pixels agree with each
 * other, and that scripted input turns into the right pointer, key and touch state. The camera
 * tests add one scene to a fresh engine, load it by index 0 and then ask the engine's main camera,
 * so the scene must be added before the load and must hold a camera. The input test fills one
 * state object again and again, each fill standing for a frame. The last tests use a scene
 * harness, where a probe on a box logs what reaches it and the log is compared.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

public sealed class CameraAndInputTests
{
    /// <summary>
    /// The last three numbers are an offset in the camera's own axes, where negative z is ahead.
    /// The test turns the offset by the camera's rotation and adds its position, so (-2, -1, -4)
    /// stays four units in front whatever the yaw and pitch.
    /// </summary>
    [Theory]
    [InlineData("straight ahead on the reference screen", 1280, 720, 0f, 0f, 1f, 0.5f, -3f)]
    [InlineData("camera turned down and to the side", 1280, 720, 25f, -30f, -2f, -1f, -4f)]
    [InlineData("tall phone screen", 720, 1600, 10f, 15f, 0.3f, 2f, -5f)]
    public void A_world_point_projected_to_the_screen_lies_on_the_ray_back_through_that_pixel(
        string name, int width, int height, float yaw, float pitch, float x, float y, float z)
    {
        var engine = new GameEngine(new EngineSetup { Screen = new ScreenSize(width, height) });
        engine.Scenes.Add(new DelegateScene("t", s =>
        {
            var cam = s.Create("Camera");
            cam.AddComponent<Camera>();
            cam.Position = new Vector3(0, 1, 5);
            cam.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        }));
        engine.Scenes.LoadNow(0);
        var camera = engine.MainCamera!;
        // a point in front of the turned camera
        var target = camera.Owner.Position + Vector3.Transform(new Vector3(x, y, z), camera.Owner.Rotation);

        var screen = camera.WorldToScreenPoint(target);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(screen.Z > 0, $"{name}: the point is behind the camera");
        // The dot product is the distance along the ray to the spot nearest the target, so the gap
        // checked next is how far the ray misses by. This holds only for a direction of length 1,
        // which the last assertion confirms.
        var along = ray.GetPoint(Vector3.Dot(target - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(target, along) < 1e-3f, $"{name}: the ray passes {Vector3.Distance(target, along)} from the point");
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("its parent moved")]
    [InlineData("the screen resized")]
    [InlineData("field of view")]
    [InlineData("width kept below an aspect")]
    public void After_any_change_to_the_camera_its_lens_or_the_screen_points_and_rays_follow_it(string change)
    {
        // the camera keeps its view and projection between asks; each of these must make them again
        var engine = new GameEngine(new EngineSetup { Screen = new ScreenSize(1280, 720) });
        engine.Scenes.Add(new DelegateScene("t", s =>
        {
            // The camera hangs under a parent so that one case can move it without touching its
            // own local position.
            var rig = s.Create("Rig");
            var cam = s.Create("Camera", rig);
            cam.AddComponent<Camera>();
            cam.LocalPosition = new Vector3(0, 1, 5);
        }));
        engine.Scenes.LoadNow(0);
        var camera = engine.MainCamera!;
        var world = new Vector3(0.7f, 0.4f, -2f);
        var pixel = new Vector2(400, 300);
        // Both questions are asked before the change, so that anything the camera keeps from them
        // is already in place and would show up as a stale answer afterwards.
        var before = (camera.WorldToScreenPoint(world), camera.ScreenPointToRay(pixel).Direction);

        switch (change)
        {
            case "moved": camera.Owner.LocalPosition += new Vector3(0.3f, 0f, 0f); break;
            case "turned": camera.Owner.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, -0.1f, 0f); break;
            case "its parent moved": camera.Owner.Parent!.Position = new Vector3(0f, 0.5f, 0f); break;
            case "the screen resized": engine.Screen = new ScreenSize(800, 600); break;
            case "field of view": camera.FieldOfView = 60f; break;
            // The screen's aspect is 1280 / 720, about 1.78. Only a limit above that makes the
            // camera start keeping its width, so a value such as 1.5 would change nothing and the
            // final inequality would fail.
            case "width kept below an aspect": camera.KeepWidthBelowAspect = 2.4f; break;
        }

        // what the camera's own view and projection give, made fresh
        var s = engine.Screen;
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.View * camera.Projection);
        // Dividing by W gives -1 to 1 across the screen, which is shifted and scaled to pixels: 0
        // lands on half the width. W itself is kept as the third value, the depth ahead of the
        // camera.
        var expected = new Vector3((clip.X / clip.W + 1f) * 0.5f * s.Width, (clip.Y / clip.W + 1f) * 0.5f * s.Height, clip.W);
        Matrix4x4.Invert(camera.View * camera.Projection, out var inv);
        // The reverse mapping takes the pixel back to -1 to 1 at depth 1. Pixel (400, 300) becomes
        // about (-0.375, -0.167) at 1280 by 720, but (0, 0) after the resize to 800 by 600.
        var far = Vector4.Transform(new Vector4(2f * pixel.X / s.Width - 1f, 2f * pixel.Y / s.Height - 1f, 1f, 1f), inv);
        var direction = Vector3.Normalize(new Vector3(far.X, far.Y, far.Z) / far.W - camera.Owner.Position);

        var after = (camera.WorldToScreenPoint(world), camera.ScreenPointToRay(pixel).Direction);
        // These comparisons have no tolerance, so rearranging the arithmetic above can fail the
        // test through rounding alone.
        Assert.Equal(expected, after.Item1);
        Assert.Equal(direction, after.Item2);
        // Guards against a case that changes nothing, which would pass the two checks above even
        // with stale values. It is enough that either the point or the direction differs.
        Assert.NotEqual(before, after);
    }

    /// <summary>
    /// The limit is 16:9, about 1.78. 800 by 600 is 1.33 and 720 by 1280 is 0.56, so both keep the
    /// width; 2560 by 1080 is 2.37 and keeps the height, as does 16:9 itself.
    /// </summary>
    [Theory]
    [InlineData("16:9 itself", 1280, 720, false)]
    [InlineData("4:3 keeps the width", 800, 600, true)]
    [InlineData("an upright phone keeps the width", 720, 1280, true)]
    [InlineData("21:9 keeps the height", 2560, 1080, false)]
    public void Below_its_aspect_a_camera_keeps_the_width_in_view_and_at_or_above_it_the_height(string name, int width, int height, bool keepsWidth)
    {
        var engine = new GameEngine(new EngineSetup { Screen = new ScreenSize(width, height) });
        engine.Scenes.Add(new DelegateScene("t", s =>
        {
            var cam = s.Create("Camera").AddComponent<Camera>();
            cam.FieldOfView = 42f;
            cam.KeepWidthBelowAspect = 16f / 9f;
        }));
        engine.Scenes.LoadNow(0);
        var camera = engine.MainCamera!;
        // the points at the edges of the view on a 16:9 screen, five units ahead
        float halfHeight = 5f * MathF.Tan(21f * MathF.PI / 180f);
        var side = camera.WorldToScreenPoint(new Vector3(halfHeight * 16f / 9f, 0f, -5f));
        var top = camera.WorldToScreenPoint(new Vector3(0f, halfHeight, -5f));
        if (keepsWidth)
        {
            Assert.True(Math.Abs(side.X - width) < 0.5f, $"{name}: the 16:9 side edge shows at x {side.X} of {width}");
            // At 800 by 600 the view must reach about 2.56 units up to keep 3.41 sideways, so the
            // old top edge at 1.92 shows three quarters of the way up, at y 450 of 600.
            Assert.True(top.Y < height, $"{name}: the 16:9 top edge shows at y {top.Y}, not inside {height}");
            Assert.True(camera.EffectiveFieldOfView > 42f, name);
        }
        else
        {
            Assert.True(Math.Abs(top.Y - height) < 0.5f, $"{name}: the 16:9 top edge shows at y {top.Y} of {height}");
            Assert.Equal(42f, camera.EffectiveFieldOfView);
        }
        // rays and drawing go by the same field of view
        var ray = camera.ScreenPointToRay(new Vector2(side.X, side.Y));
        // The cross product of two unit vectors has the sine of their angle as its length, so this
        // allows about a thousandth of a radian. The camera stands at the origin, so the point
        // itself gives the direction to it.
        Assert.True(Vector3.Cross(ray.Direction, Vector3.Normalize(new Vector3(halfHeight * 16f / 9f, 0f, -5f))).Length() < 1e-3f, name);
    }

    [Fact]
    public void Screen_coordinates_run_from_the_bottom_left()
    {
        // No screen size is given, so the limits 360 and 640 below rest on the engine's default.
        // They are the middle of a 1280 by 720 screen.
        var engine = new GameEngine();
        engine.Scenes.Add(new DelegateScene("t", s => s.Create("Camera").AddComponent<Camera>()));
        engine.Scenes.LoadNow(0);
        var camera = engine.MainCamera!;

        var up = camera.WorldToScreenPoint(new Vector3(0, 1, -5));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, -5));

        Assert.True(up.Y > 360f);
        Assert.True(right.X > 640f);
    }

    [Fact]
    public void Scripted_input_gives_press_and_release_edges_for_one_frame_and_a_touch_that_follows_the_pointer()
    {
        var input = new ScriptedInput();
        var state = new InputState();

        input.Press(new Vector2(10, 20));
        input.Hold(Key.Escape);
        input.Fill(state);
        Assert.True(state.PointerPressed && state.PointerHeld && !state.PointerReleased);
        Assert.True(state.IsKeyHeld(Key.Escape));
        Assert.Equal(TouchPhase.Began, state.GetTouch(0).Phase);

        // Nothing new was scripted, so this fill must drop the press edge while the pointer stays
        // held.
        input.Fill(state);
        Assert.False(state.PointerPressed);
        Assert.True(state.PointerHeld);
        Assert.Equal(TouchPhase.Stationary, state.GetTouch(0).Phase);

        input.MoveTo(new Vector2(15, 20));
        input.Fill(state);
        Assert.Equal(TouchPhase.Moved, state.GetTouch(0).Phase);
        // The delta is measured from the position at the previous fill: (15, 20) less (10, 20).
        Assert.Equal(new Vector2(5, 0), state.GetTouch(0).DeltaPosition);

        input.Release();
        input.LiftAll();
        input.Fill(state);
        Assert.True(state.PointerReleased && !state.PointerHeld);
        // The touch is already gone in the frame that reports the release, so a reader looking for
        // the end of a touch must use the pointer's release edge; index 0 is then out of range.
        Assert.Equal(0, state.TouchCount);
        Assert.False(state.IsKeyHeld(Key.Escape));
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetTouch(0));

        input.Fill(state);
        Assert.False(state.PointerReleased);
    }

    private sealed class Probe : Component
    {
        protected internal override void OnPress() => Log.Info($"press {Owner.Name}");

        protected internal override void OnRelease() => Log.Info($"release {Owner.Name}");
    }

    private static SceneHarness BoxInFrontOfCamera() => TestScenes.CameraAndBox(static (_, box) => box.AddComponent<Probe>());

    /// <summary>
    /// The object is pressed, taken away for one frame and brought back before the release. Being
    /// active again is not enough to get the release, because the press was dropped while the
    /// object was gone.
    /// </summary>
    [Theory]
    [InlineData("destroyed", new[] { "press Box" })]
    [InlineData("deactivated", new[] { "press Box" })]
    [InlineData("left alone", new[] { "press Box", "release Box" })]
    public void A_press_whose_object_goes_before_the_release_is_never_released_to_it(string what, string[] expected)
    {
        var h = BoxInFrontOfCamera();
        var box = h.Find("Box");

        h.Input.Press(h.ScreenPointOf(box));
        h.Frame();
        if (what == "destroyed")
        {
            h.Engine.Destroy(box);
        }
        else if (what == "deactivated")
        {
            box.SetActive(false);
        }
        h.Frame();
        // Runs in all three cases, so it must also be harmless on a destroyed object and on one
        // that never went inactive.
        box.SetActive(true);
        h.Input.Release();
        h.Frame();

        Assert.True(expected.SequenceEqual(h.Lines()), $"{what}: {string.Join(", ", h.Lines())}");
        Assert.Null(h.Engine.Pointer.PressedObject);
    }

    [Fact]
    public void Without_an_active_camera_a_press_reaches_no_collider()
    {
        var h = BoxInFrontOfCamera();
        // Asked while the camera is still active, since the point depends on it.
        var at = h.ScreenPointOf(h.Find("Box"));
        h.Engine.MainCamera!.Owner.SetActive(false);

        h.ClickAt(at);

        Assert.Empty(h.Lines());
    }
}
