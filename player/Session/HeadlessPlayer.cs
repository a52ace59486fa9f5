using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using FridgeStocker.Engine;

namespace FridgeStocker.Player;

/// <summary>
/// The frame loop with no window, drawing or audio, on the same runner as the window: the engine's scripted
/// input and silent audio stay in place, or the built-in player or the fuzzer drives the input. Those two run
/// on game time, a fixed step per frame (1/60 s unless --fixed-step says otherwise), as fast as the machine goes.
/// </summary>
public static class HeadlessPlayer
{
    public const float DrivenStep = 1f / 60f;

    /// <summary>How many times over an autoplay run the memory in use is written to the log.</summary>
    public const int MemoryCheckpoints = 10;

    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "the closing line reports the wall time a headless run took, and the built-in player also gives up on wall time (a crawling game time never reaches its own limit); the game itself steps on the fixed clock")]
    public static void Run(GameSession session, PlayerOptions options)
    {
        var engine = session.Engine;
        bool driven = options.Autoplay is not null || options.Fuzz is not null;
        var clock = new FrameClock(options.FixedStep ?? (driven ? DrivenStep : null));
        int? limit = options.Fuzz is { } fuzzFrames ? Math.Min(fuzzFrames, options.Frames ?? int.MaxValue) : options.Frames;
        var stats = new FrameStats(limit);

        var wall = Stopwatch.StartNew();
        // no devices here: the engine's own script, which nothing drives, stands for them
        var runner = GameRunner.For(session, options, engine.InputSource, () => wall.Elapsed.TotalSeconds, memoryCheckpoints: MemoryCheckpoints);
        var auto = runner.Autoplayer;
        var fuzzer = runner.Fuzzer;
        GameInvariants? rules = null;
        if (auto is not null)
        {
            engine.Log.Info($"Autoplay: {auto.AttemptsWanted} attempts, stowing to accuracy {string.Join(",", options.AutoplayAccuracy ?? new[] { 100 })}, pressing by {auto.InputMode}");
        }
        else if (fuzzer is not null)
        {
            rules = new GameInvariants(engine, session.Host);
        }

        wall.Restart();
        session.Start();
        session.Stop.BeginFrames();
        int quits = 0;
        while (limit is not { } n || runner.Frames < n)
        {
            stats.Begin();
            runner.Step(clock.Next());
            stats.End();
            if (runner.Failure is { } failure)
            {
                throw new PlayerFailure(failure);
            }
            if (auto is { Done: true })
            {
                break;
            }
            if (rules?.Check() is { } broken)
            {
                throw new PlayerFailure($"Fuzz: frame {runner.Frames} of seed {session.Seed}: {broken}");
            }
            if (session.Stop.Requested)
            {
                break;
            }
            if (engine.QuitRequested)
            {
                if (fuzzer is null)
                {
                    break;
                }
                // the fuzzer's keys find the quit button now and then: count it and play on
                quits++;
                engine.QuitRequested = false;
            }
        }
        stats.Report(engine.Log, "headless");
        string time = string.Create(CultureInfo.InvariantCulture,
            $"{runner.Frames} frames, {engine.Time.SinceStart:F1} s of game time in {wall.Elapsed.TotalSeconds:F1} s");
        if (auto is not null)
        {
            engine.Log.Info(auto.Done
                ? $"Autoplay: {time}"
                : $"Autoplay: stopped by {(session.Stop.Requested ? session.Stop.Name : "the frame limit")} after {auto.Attempts} of {auto.AttemptsWanted} attempts, {time}");
        }
        if (fuzzer is not null && rules is not null)
        {
            engine.Log.Info($"Fuzz: seed {session.Seed}, {time}, every rule held; {fuzzer.Presses} presses, {runner.Focus.Presses} through the focus, {fuzzer.DragFrames} drag frames, "
                + $"{rules.Stows} goods stowed, {rules.ResultPanels} result panels, level number up to {rules.HighestLevel}, "
                + $"accuracy up to {rules.HighestAccuracy}, up to {rules.MostOpen} compartments open, {engine.Scenes.SceneLoadCount} scene loads, {rules.PausedFrames} paused frames, {quits} quits asked for; "
                + $"{fuzzer.SteeredPresses} presses steered, {rules.Completed} complete and {rules.Failed} failed results at accuracy {rules.LowestResultAccuracy} to {rules.HighestResultAccuracy}, "
                + $"{rules.Advances} levels advanced, {rules.Retries} retries, {rules.PausePanels} pause, {rules.SettingsPanels} settings and {rules.QuitPanels} quit panels, "
                + $"{rules.PrivacyPages} privacy pages, {rules.Adverts} adverts");
        }
        if (session.Stop.Requested)
        {
            engine.Log.Info(StopLine(session, runner.Frames));
        }
    }

    /// <summary>The run's last line when a signal ended it; the preferences are saved and the log closed right after.</summary>
    public static string StopLine(GameSession session, int frames) =>
        $"Stopped by {session.Stop.Name} after {frames} frames; saving the preferences and closing the log";
}
