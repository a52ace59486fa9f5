using FridgeStocker.Engine;
using FridgeStocker.Game;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// The windowed player: opens the window, makes the meshes, shader and font once, then runs the frame loop.
/// Each frame is the runner's step (the input and the engine's whole update), the motion and the audio, then
/// the drawing; the two are never mixed. The window keeps only the window, the drawing and the audio device.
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
        Task<ResultSounds> soundsPending;
        Task collected;
        bool msaa;
        WindowPlacer placer;
        // before any worker starts: the C library's environment is not safe to change beside other threads
        using var compose = ComposeTable.SkipWhileOpening(getEnvironment);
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
            soundsPending = Task.Run(static () => new ResultSounds());
            // the workers leave megabytes of buffers behind (the sounds' sample arrays are large objects, which
            // only a full collection frees); gone while the window still opens, the first picture carries none
            collected = Task.WhenAll(pending, fontPending, shapesPending, soundsPending).ContinueWith(
                static _ => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true), TaskScheduler.Default);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // hidden until it has its size and place, which need the stored settings (see WindowPlacer)
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow;
            if (msaa)
            {
                flags |= ConfigFlags.Msaa4xHint;
            }
            if (OperatingSystem.IsMacOS())
            {
                // a Retina framebuffer under a window measured in points; on X11 and Windows the flag would scale the
                // window behind raylib's back and draw the frame at its unscaled size, so there the window is sized
                // in pixels from the content scale instead
                flags |= ConfigFlags.HighDpiWindow;
            }
            Raylib.SetConfigFlags(flags);
            placer = new WindowPlacer(display.WorkArea);
            // the probe's connection is still open here: see DisplayProbe
            Raylib.InitWindow(options.WindowOrDefault.Width, options.WindowOrDefault.Height, Title);
            compose.Dispose();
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
            placer.Open(options.Window, session.Settings.Player.Window, engine.Log);
            WindowIcon.Set(AppContext.BaseDirectory, engine.Log);
            // FRIDGE_STOCKER_UI_PICTURE=0 paints the interface straight onto every frame, as a multisampled window does
            bool keepUi = !msaa && getEnvironment(UiPictureVariable) is not ("0" or "off" or "false");
            engine.Log.Info($"Renderer: {GlInfo.Renderer()}, multisampling {(msaa ? "4x" : "off")}, quality {RenderQualities.Name(QualityOf(options, session.Settings.Player))}, interface {(keepUi ? "kept as a picture" : "painted every frame")}");
            using var font = GameFont.Upload(fontPending.GetAwaiter().GetResult(), engine.Log);
            FitFont(font, CurrentScreen(), engine.Log);
            // the first frame is all the scene's fade from the sky colour (see the loop), so the shaders compile
            // at the first frame that draws the scene, which keeps them out of the time to the first frame
            using var scene = new SceneRenderer(msaa, shapesPending.GetAwaiter().GetResult());
            using var ui = new UiRenderer(font, keepPicture: keepUi);
            using var audio = RaylibAudio.Open(engine.Log);
            engine.Audio = audio;
            // the built-in player's presses replace the mouse's; a host panel holds them back like the mouse's
            var runner = GameRunner.For(session, options, new RaylibInput(), static () => Raylib.GetTime(), ResultLookSeconds, drawn: true);
            engine.Screen = CurrentScreen();
            var overlay = new HostOverlayRenderer(font, session.Privacy, () => GameView.InterfaceLanguage(engine) ?? session.Settings.Language);
            var motion = new MotionLayer();
            var drawing = new WindowDrawing(scene, ui, new FocusRing(runner.Focus), overlay, new DebugView(font), motion);
            var sounds = soundsPending.GetAwaiter().GetResult();
            collected.GetAwaiter().GetResult();
            session.Start();
            session.Stop.BeginFrames();
            Loop(session, runner, options, placer, font, motion, drawing, audio, sounds);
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

    private static void Loop(GameSession session, GameRunner runner, PlayerOptions options, WindowPlacer placer, GameFont font, MotionLayer motion, WindowDrawing drawing, RaylibAudio audio, ResultSounds sounds)
    {
        var engine = session.Engine;
        var clock = new FrameClock(options.FixedStep);
        var stats = new FrameStats(options.Frames);
        var player = session.Settings.Player;
        var window = new WindowSettings(placer);
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested && !session.Stop.Requested)
        {
            stats.Begin();
            window.Apply(player, GameView.InterfaceLanguage(engine) ?? session.Settings.Language);
            engine.Screen = CurrentScreen();
            // full screen, a resize or another monitor may want glyphs of another size
            FitFont(font, engine.Screen, engine.Log);

            // update: the input (read once), the host and the engine's frame
            float dt = clock.Next();
            runner.Step(dt);
            if (runner.Device.IsKeyPressed(Key.F11))
            {
                // the window's own key (F11 or Alt+Enter), whatever drives the game; the window follows at the next frame
                player.Fullscreen = !player.Fullscreen;
                player.NotifyChanged();
            }
            // the settings panel may change the quality mid-run, and a renderer too slow for it steps down once;
            // the command line's holds for the whole run
            var effects = RenderQualities.Effects(runner.Quality.Current);
            motion.Particles.Budget = effects.ParticleFraction;
            motion.Update(engine, dt);
            // audio: looping sources started again, then the cues of a result panel that came up
            audio.Update();
            sounds.Play(motion, audio);
            drawing.Update(runner, Raylib.GetFrameTime());

            // draw
            Raylib.BeginDrawing();
            drawing.Draw(engine, session.Host, effects);
            if (runner.Failure is { } failure)
            {
                throw new PlayerFailure(failure);
            }
            int frame = runner.Frames;
            bool last = (options.Frames is { } n && frame >= n) || runner.Autoplayer is { Done: true };
            Image shot = default;
            if (last && options.ScreenshotPath is not null)
            {
                // read the finished frame before the swap; TakeScreenshot would drop the directory of the path
                Rlgl.DrawRenderBatchActive();
                shot = ScreenImage();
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
        // the window's place out of full screen, for the next run; a size the command line set is for this run only
        if (options.Window is null && placer.Windowed is { } placed && placed != player.Window)
        {
            player.Window = placed;
            player.NotifyChanged();
        }
        stats.Report(engine.Log, "drawn");
        if (session.Stop.Requested)
        {
            engine.Log.Info(HeadlessPlayer.StopLine(session, runner.Frames));
        }
    }

    // the frame's own pixels: raylib's LoadImageFromScreen multiplies by the content scale, which on X11 and
    // Windows is already in the window's size (see WindowPlacer), and reads past the frame
    private static unsafe Image ScreenImage()
    {
        float ratio = WindowPlacer.PixelRatio;
        int width = (int)(Raylib.GetRenderWidth() * ratio), height = (int)(Raylib.GetRenderHeight() * ratio);
        return new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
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

    /// <summary>Set to 0 to paint the interface straight onto every frame instead of keeping it as a picture.</summary>
    public const string UiPictureVariable = "FRIDGE_STOCKER_UI_PICTURE";

    private static RenderQuality QualityOf(PlayerOptions options, PlayerSettings stored) => RenderQualities.Resolve(options.Quality, stored.Quality);

    // the drawing area as the frame has it: raylib leaves its screen size alone while full screen
    private static ScreenSize CurrentScreen() => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Makes the font's glyphs again when the interface's scale on this screen wants another size.</summary>
    private static void FitFont(GameFont font, ScreenSize screen, DebugLog log)
    {
        int size = FontAtlas.SizeFor(UIRect.ScaleFor(screen) * WindowPlacer.PixelRatio);
        if (size != font.Size)
        {
            // a few milliseconds at the frame the window changed, so every frame after draws the same glyphs
            font.Replace(GameFont.Prepare(AppContext.BaseDirectory, size));
            log.Info($"Font: glyphs made at {size} px for the interface at {UIRect.ScaleFor(screen):0.##}x");
        }
    }
}
