/*
 * Checks that the screen positions the engine reports for colliders and controls can be clicked to
 * reach those same things, and that lookup by name respects activity and a given root. Scene
 * builds two boxes off the centre, one behind the camera, a corner button and an inactive parent
 * with a child. The position tests ask the pointer for a point, click there and read the log.
 */
using System.Numerics;
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

/// <summary>
/// The engine's answers to "where does this collider show" and "where is this control", and its one lookup
/// by name: a press at the answer must reach the thing asked about, away from the screen's centre line where
/// a flipped y would still hit.
/// </summary>
public sealed class ScreenAnswerTests
{
    private sealed class Probe : Component
    {
        protected internal override void OnPress() => Log.Info($"press {Owner.Name}");
    }

    private static SceneHarness Scene()
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            TestScenes.Camera(s);
            Box(s, "Upper left", new Vector3(-2.5f, 1.5f, 0));
            Box(s, "Lower right", new Vector3(2.5f, -1.5f, 0));
            // The camera looks down negative z from a point nearer than z 20, so this box has no
            // place on the screen.
            Box(s, "Behind", new Vector3(0, 0, 20));
            var corner = s.Create("Corner");
            // top-left corner of the screen, so its centre is far from the middle in both axes
            corner.Add(new UIRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(40, 30), Size = new Vector2(200, 60) });
            corner.AddComponent<UIButton>().AddListener(() => corner.Engine.Log.Info("click Corner"));
            var hidden = s.Create("Hidden");
            hidden.SetActive(false);
            // Inner is not switched off itself; it is inactive only through its parent.
            s.Create("Inner", hidden);
        }));
        h.Load();
        return h;
    }

    private static void Box(Scene s, string name, Vector3 at)
    {
        var o = s.Create(name);
        o.Position = at;
        o.AddComponent<BoxCollider>();
        o.AddComponent<Probe>();
    }

    [Theory]
    [InlineData("Upper left")]
    [InlineData("Lower right")]
    public void A_press_where_a_collider_shows_reaches_it(string name)
    {
        var h = Scene();
        var at = h.Engine.Pointer.ScreenPointOf(h.Find(name).GetComponent<BoxCollider>()!);
        Assert.NotNull(at);
        // Without this check, an answer outside the screen would only show later as a missing
        // press.
        Assert.True(h.Engine.Screen.Contains(at.Value), $"{name} at {at}");
        h.ClickAt(at.Value);
        Assert.Equal(new[] { $"press {name}" }, h.Lines(LogLevel.Info));
    }

    [Fact]
    public void A_collider_behind_the_camera_or_with_no_camera_shows_nowhere()
    {
        var h = Scene();
        Assert.Null(h.Engine.Pointer.ScreenPointOf(h.Find("Behind").GetComponent<BoxCollider>()!));
        var box = h.Find("Upper left").GetComponent<BoxCollider>()!;
        h.Engine.Destroy(h.Find("Camera"));
        // The box was looked up beforehand; this frame lets the engine finish with the destroyed
        // camera before it is asked again.
        h.Frame();
        Assert.Null(h.Engine.MainCamera);
        Assert.Null(h.Engine.Pointer.ScreenPointOf(box));
    }

    [Fact]
    public void A_control_answers_in_pointer_pixels_from_the_bottom_left()
    {
        var h = Scene();
        var rect = h.Find("Corner").GetComponent<UIRect>()!;
        var ui = rect.ScreenRect(h.Engine.Screen);
        // (0, 0) is the control's top left and (1, 1) its bottom right, with y turned over. A
        // rectangle at (40, 30) sized 200 by 60 on a 720 high screen gives (40, 690) and (240,
        // 630).
        Assert.Equal(new Vector2(ui.X, h.Engine.Screen.Height - ui.Y), h.Engine.Pointer.PointIn(rect, 0, 0));
        Assert.Equal(new Vector2(ui.X + ui.Width, h.Engine.Screen.Height - ui.Y - ui.Height), h.Engine.Pointer.PointIn(rect, 1, 1));
        h.ClickAt(h.Engine.Pointer.ControlCentre(rect));
        Assert.Equal(new[] { "click Corner" }, h.Lines(LogLevel.Info));
    }

    [Fact]
    public void Find_looks_at_active_objects_unless_asked_and_below_a_root_when_given()
    {
        var h = Scene();
        var e = h.Engine;
        Assert.Null(e.Find("Inner"));
        var inner = e.Find("Inner", includeInactive: true);
        Assert.NotNull(inner);
        Assert.Same(inner, e.Find("Inner", includeInactive: true, under: h.Scene.Find("Hidden")));
        // Inner exists but hangs under Hidden, so a search below Corner must not fall back to the
        // whole scene.
        Assert.Null(e.Find("Inner", includeInactive: true, under: e.Find("Corner")));
        var kept = e.CreateObject("Kept");
        e.Scenes.KeepAcrossLoads(kept);
        Assert.Same(kept, e.Find("Kept"));
        e.Destroy(inner!);
        // The lookup is checked after a frame has run, and with inactive objects included, so that
        // null means gone rather than merely switched off.
        h.Frame();
        Assert.Null(e.Find("Inner", includeInactive: true));
    }
}
