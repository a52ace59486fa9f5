using FridgeStocker.Engine;
using FridgeStocker.Player;

namespace FridgeStocker.Desktop;

/// <summary>
/// A window frame's drawing, after the whole update and never mixed with it: the 3D scene, the interface,
/// the motion layer's particles and fade, the focus ring, the host's panels and the F3 view. It reads the
/// engine, the motion layer and the runner's reading of the pointer, and writes to none of them.
/// </summary>
public sealed class WindowDrawing
{
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly UiMotion _uiMotion;
    private readonly FocusRing _ring;
    private readonly HostOverlayRenderer _overlay;
    private readonly MotionLayer _motion;
    private bool _pictured;

    public WindowDrawing(SceneRenderer scene, UiRenderer ui, FocusRing ring, HostOverlayRenderer overlay, DebugView debug, MotionLayer motion)
    {
        _scene = scene;
        _ui = ui;
        _ring = ring;
        _overlay = overlay;
        Debug = debug;
        _motion = motion;
        // motion drawn over the state: it reads the engine after its frame and never writes to it
        scene.Motion = motion.Stow;
        _uiMotion = new UiMotion(motion.Appear);
        ui.Motion = _uiMotion;
    }

    public DebugView Debug { get; }

    /// <summary>The update's end: what the F3 view shows, and where the buttons' hover comes from.</summary>
    public void Update(GameRunner runner, float frameSeconds)
    {
        Debug.Update(runner.Device.IsKeyPressed(Key.F3), frameSeconds);
        _scene.ShowDebugLines = Debug.On;
        _uiMotion.Pointer = runner.Hover;
    }

    public void Draw(GameEngine engine, DesktopHost host, RenderEffects effects)
    {
        // a scene's first frame is all fade: drawing the meshes and shaders under it would only delay it
        bool covered = MotionRenderer.Covers(_motion, engine);
        if (covered)
        {
            MotionRenderer.DrawCovered(engine);
        }
        else
        {
            // the run's first picture comes before the passes the fade hides anyway (see FirstPicture), and paints
            // the interface straight onto the frame: its kept picture is made at the next frame
            bool first = !_pictured && _motion.FadeAlpha >= RenderQualities.FirstPictureUnderFade;
            _pictured = true;
            _scene.Apply(first ? RenderQualities.FirstPicture(effects) : effects);
            _ui.Collect(engine);
            if (first)
            {
                _ui.PaintStraight();
            }
            else
            {
                _ui.Paint();
            }
            if (!_scene.Draw(engine, _ui.Covers, _ui.Picture))
            {
                _ui.Draw();
            }
        }
        MotionRenderer.Draw(_motion, engine, covered);
        _ring.Draw(engine.Screen);
        _overlay.Draw(host, engine.Screen);
        Debug.Draw();
    }
}
