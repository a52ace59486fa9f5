namespace FridgeStocker.Desktop;

/// <summary>The frame loop with no window, drawing or audio: the engine's scripted input and silent audio stay in place.</summary>
public static class HeadlessPlayer
{
    public static void Run(GameSession session, PlayerOptions options)
    {
        var engine = session.Engine;
        var clock = new FrameClock(options.FixedStep);
        var stats = new FrameStats(options.Frames);
        session.Start();
        for (int frame = 0; options.Frames is not { } n || frame < n; frame++)
        {
            stats.Begin();
            float dt = clock.Next();
            session.Host.Tick(dt);
            engine.Frame(dt);
            stats.End();
        }
        stats.Report(engine.Log, "headless");
    }
}
