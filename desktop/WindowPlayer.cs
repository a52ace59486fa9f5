using FridgeStocker.Engine;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The windowed player: opens the window, makes the meshes, shader and font once, then runs the frame loop.
/// Each frame is the engine's whole update, then the drawing; the two are never mixed.
/// </summary>
public static class WindowPlayer
{
    public const string Title = "Fridge Stocker";

    /// <param name="createSession">Makes the game's engine; it needs no window, so it runs while the window opens.</param>
    public static void Run(PlayerOptions options, Func<string, string?> getEnvironment, Func<GameSession> createSession)
    {
        var display = DisplayProbe.Probe();
        if (!display.CanOpenWindow)
        {
            string why = getEnvironment("DISPLAY") is { Length: > 0 } d ? $"DISPLAY={d} does not answer" : "DISPLAY is unset";
            throw new PlayerFailure($"cannot open a window: no X display ({why}); --headless runs without one");
        }
        bool msaa = MultisamplePolicy.Choose(getEnvironment, display.DirectRendering, options.ScreenshotPath is not null);
        // levels, sounds and preferences load on a worker while the window and its GL context come up
        var pending = Task.Run(createSession);
        GameSession? session = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Window.Width, options.Window.Height, Title);
        try
        {
            session = pending.GetAwaiter().GetResult();
            if (!Raylib.IsWindowReady())
            {
                throw new PlayerFailure("cannot open a window: raylib could not create it");
            }
            var engine = session.Engine;
            Raylib.SetExitKey(KeyboardKey.Escape);
            Raylib.SetWindowMinSize(320, 180);
            engine.Log.Info($"Renderer: {GlInfo.Renderer()}, multisampling {(msaa ? "4x" : "off")}, quality {RenderQualities.Name(options.Quality)}");
            using var font = GameFont.Load(AppContext.BaseDirectory, engine.Log);
            using var scene = new SceneRenderer(RenderQualities.Effects(options.Quality), msaa);
            var ui = new UiRenderer(font);
            using var audio = RaylibAudio.Open(engine.Log);
            engine.Audio = audio;
            // the built-in player's presses replace the mouse; a host panel holds them back like the mouse's
            var auto = options.Autoplay is { } attempts ? new AutoPlayer(engine, attempts, options.AutoplayAccuracy) : null;
            var input = new HostAwareInput(auto ?? (IInputSource)new RaylibInput(), session.Host);
            engine.InputSource = input;
            engine.Screen = CurrentScreen();
            var overlay = new HostOverlayRenderer(font, session.Privacy, session.Settings.Language);
            var debug = new DebugView(font);
            session.Start();
            Loop(session, input, auto, options, scene, ui, overlay, debug, audio);
        }
        finally
        {
            // closing the window saves the preferences, whichever way the loop ended
            session?.Dispose();
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
        }
    }

    private static void Loop(GameSession session, HostAwareInput input, AutoPlayer? auto, PlayerOptions options, SceneRenderer scene, UiRenderer ui, HostOverlayRenderer overlay, DebugView debug, RaylibAudio audio)
    {
        var engine = session.Engine;
        var clock = new FrameClock(options.FixedStep);
        var stats = new FrameStats(options.Frames);
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            stats.Begin();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                // borderless fullscreen: the monitor keeps its video mode, so switching is quick and safe
                Raylib.ToggleBorderlessWindowed();
            }
            engine.Screen = CurrentScreen();
            input.Screen = engine.Screen;

            // update
            float dt = clock.Next();
            session.Host.Tick(dt);
            engine.Frame(dt);
            audio.Update();
            debug.Update(Raylib.GetFrameTime());
            scene.ShowDebugLines = debug.On;

            // draw
            Raylib.BeginDrawing();
            scene.Draw(engine);
            ui.Draw(engine);
            overlay.Draw(session.Host, engine.Screen);
            debug.Draw();
            frame++;
            if (auto?.Failure is { } failure)
            {
                throw new PlayerFailure(failure);
            }
            bool last = (options.Frames is { } n && frame >= n) || auto is { Done: true };
            Image shot = default;
            if (last && options.ScreenshotPath is not null)
            {
                // read the finished frame before the swap; TakeScreenshot would drop the directory of the path
                Rlgl.DrawRenderBatchActive();
                shot = Raylib.LoadImageFromScreen();
            }
            Raylib.EndDrawing();
            stats.End();
            if (last)
            {
                if (options.ScreenshotPath is { } path)
                {
                    Save(shot, path);
                }
                break;
            }
        }
        stats.Report(engine.Log, "drawn");
    }

    private static void Save(Image shot, string path)
    {
        string full = Path.GetFullPath(path);
        bool ok = Raylib.ExportImage(shot, full);
        Raylib.UnloadImage(shot);
        if (!ok)
        {
            throw new PlayerFailure($"cannot write the screenshot {full}");
        }
    }

    private static ScreenSize CurrentScreen() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
