using FridgeStocker.Engine;
using FridgeStocker.Game;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The windowed player: opens the window, makes the meshes, shader and font once, then runs the frame loop.
/// Each frame is the engine's whole update, then the drawing; the two are never mixed.
/// </summary>
public static class WindowPlayer
{
    public const string Title = WindowSettings.EnglishTitle;

    /// <param name="createSession">Makes the game's engine; it needs no window, so it runs while the window opens.</param>
    public static void Run(PlayerOptions options, Func<string, string?> getEnvironment, Func<GameSession> createSession)
    {
        GameSession? session = null;
        Task<GameSession> pending;
        Task<FontPixels> fontPending;
        Task<MeshData?[]> shapesPending;
        Task<MotionRenderer> motionPending;
        bool msaa;
        using (var probe = DisplayProbe.Open())
        {
            var display = probe.Result;
            if (!display.CanOpenWindow)
            {
                string why = getEnvironment("DISPLAY") is { Length: > 0 } d ? $"DISPLAY={d} does not answer" : "DISPLAY is unset";
                throw new PlayerFailure($"cannot open a window: no X display ({why}); --headless runs without one");
            }
            msaa = MultisamplePolicy.Choose(getEnvironment, display.DirectRendering, options.ScreenshotPath is not null);
            // levels, sounds and preferences load on a worker while the window and its GL context come up
            pending = Task.Run(createSession);
            // and so are the font's glyphs, rasterised into their atlas (only its upload needs the window)
            fontPending = Task.Run(static () => GameFont.Prepare(AppContext.BaseDirectory));
            // and the meshes' vertices (only their upload needs the window)
            shapesPending = Task.Run(MeshLibrary.BuildShapes);
            // and the cheer and the gentle note, synthesised sample by sample
            motionPending = Task.Run(static () => new MotionRenderer());
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
            if (msaa)
            {
                flags |= ConfigFlags.Msaa4xHint;
            }
            Raylib.SetConfigFlags(flags);
            // the probe's connection is still open here: see DisplayProbe
            Raylib.InitWindow(options.Window.Width, options.Window.Height, Title);
        }
        try
        {
            session = pending.GetAwaiter().GetResult();
            if (!Raylib.IsWindowReady())
            {
                throw new PlayerFailure("cannot open a window: raylib could not create it");
            }
            var engine = session.Engine;
            // Esc belongs to the game (pause, the quit question); closing the window still quits at once
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            engine.Log.Info($"Renderer: {GlInfo.Renderer()}, multisampling {(msaa ? "4x" : "off")}, quality {RenderQualities.Name(QualityOf(options, session.Settings.Player))}");
            using var font = GameFont.Upload(fontPending.GetAwaiter().GetResult(), engine.Log);
            // the first frame is all the scene's fade from the sky colour (see the loop), so the shaders compile
            // at the first frame that draws the scene, which keeps them out of the time to the first frame
            using var scene = new SceneRenderer(msaa, shapesPending.GetAwaiter().GetResult());
            var ui = new UiRenderer(font);
            using var audio = RaylibAudio.Open(engine.Log);
            engine.Audio = audio;
            // the built-in player's presses replace the mouse; a host panel holds them back like the mouse's
            var auto = options.Autoplay is { } attempts ? new AutoPlayer(engine, attempts, options.AutoplayAccuracy) { InputMode = options.AutoplayInput ?? AutoPlayInput.Pointer, WallClock = static () => Raylib.GetTime(), ResultLookSeconds = ResultLookSeconds } : null;
            var input = new HostAwareInput(auto ?? (IInputSource)new RaylibInput(), session.Host);
            // outermost: a host panel holds the keys back before the focus could move behind it
            var focus = new KeyboardFocus(engine, input);
            if (auto is not null)
            {
                auto.Focus = focus;
            }
            engine.InputSource = focus;
            engine.Screen = CurrentScreen();
            var overlay = new HostOverlayRenderer(font, session.Privacy, () => GameView.InterfaceLanguage(engine) ?? session.Settings.Language);
            var debug = new DebugView(font);
            var motionRenderer = motionPending.GetAwaiter().GetResult();
            session.Start();
            Loop(session, input, auto, options, scene, ui, new FocusRing(focus), overlay, debug, audio, motionRenderer);
        }
        finally
        {
            // closing the window saves the preferences, whichever way the loop ended
            session?.Dispose();
            if (fontPending.IsCompletedSuccessfully)
            {
                // nothing left to free once the font took its glyphs over
                fontPending.Result.Dispose();
            }
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
        }
    }

    private static void Loop(GameSession session, HostAwareInput input, AutoPlayer? auto, PlayerOptions options, SceneRenderer scene, UiRenderer ui, FocusRing ring, HostOverlayRenderer overlay, DebugView debug, RaylibAudio audio, MotionRenderer motionRenderer)
    {
        var engine = session.Engine;
        var clock = new FrameClock(options.FixedStep);
        var stats = new FrameStats(options.Frames);
        var player = session.Settings.Player;
        var window = new WindowSettings();
        // motion drawn over the state: it reads the engine after its frame and never writes to it
        var motion = new MotionLayer();
        scene.Motion = motion.Stow;
        ui.Motion = new UiMotion(motion.Appear);
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested && !session.Stop.Requested)
        {
            stats.Begin();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                player.Fullscreen = !player.Fullscreen;
                player.NotifyChanged();
            }
            window.Apply(player, GameView.InterfaceLanguage(engine) ?? session.Settings.Language);
            engine.Screen = CurrentScreen();
            input.Screen = engine.Screen;

            // update
            float dt = clock.Next();
            session.Host.Tick(dt);
            engine.Frame(dt);
            // the settings panel may change the quality mid-run; the command line's holds for the whole run
            var effects = RenderQualities.Effects(QualityOf(options, player));
            motion.Particles.Budget = effects.ParticleFraction;
            motion.Update(engine, dt);
            audio.Update();
            debug.Update(Raylib.GetFrameTime());
            scene.ShowDebugLines = debug.On;

            // draw
            Raylib.BeginDrawing();
            // a scene's first frame is all fade: drawing the meshes and shaders under it would only delay it
            bool covered = MotionRenderer.Covers(motion, engine);
            if (covered)
            {
                MotionRenderer.DrawCovered(engine);
            }
            else
            {
                scene.Apply(effects);
                scene.Draw(engine);
                ui.Draw(engine);
            }
            motionRenderer.Draw(motion, engine, audio, covered);
            ring.Draw(engine.Screen);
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
        if (session.Stop.Requested)
        {
            engine.Log.Info(HeadlessPlayer.StopLine(session, frame));
        }
    }

    // encoded in memory and written by the player: raylib's own export says yes on a full disk
    private static unsafe void Save(Image shot, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(shot, (sbyte*)type, &size);
        }
        Raylib.UnloadImage(shot);
        if (png == null || size <= 0)
        {
            throw new PlayerFailure($"cannot encode the screenshot {Path.GetFullPath(path)}");
        }
        try
        {
            ScreenshotFile.Write(path, new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    // the built-in player watches a result panel pop in (and the confetti fly) before it presses on
    private const double ResultLookSeconds = 1.0;

    private static RenderQuality QualityOf(PlayerOptions options, PlayerSettings stored) => RenderQualities.Resolve(options.Quality, stored.Quality);

    private static ScreenSize CurrentScreen() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
