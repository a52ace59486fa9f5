/*
 * Checks the object that decides which quality a run is drawn at, by feeding it made-up frame
 * times. The nested rig owns the settings, a log kept in memory and a clock that moves only when a
 * test plays frames, so no test waits or depends on the machine. RunQuality is told when each
 * frame starts and works out the durations from the clock. It also follows the settings' change
 * notice, which is how a player's pick reaches it. Results are read from Current and from the
 * warnings in the log.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Tests.Player;

/// <summary>
/// The quality a run draws at: a renderer too slow for the stored quality in its first frames steps it down
/// one level, once, with one warning; a fast one, a few slow frames while shaders compile or a stall or two
/// change nothing; the stored setting is never touched, and what the player picks afterwards holds.
/// </summary>
public sealed class RunQualityTests
{
    /// <summary>
    /// Compared as a whole, so a change to the message's wording has to be made here too. The
    /// median of 1600 comes from the frame times in the rows that use it.
    /// </summary>
    private const string Slower = "Renderer too slow for high quality (median 1600 ms a frame): drawing at medium for this run; set quality in the settings to keep it";

    private static double[] Frames(double ms, int count) => Enumerable.Repeat(ms, count).ToArray();

    private static double[] Then(double[] first, double[] rest) => first.Concat(rest).ToArray();

    // the first frames: the fade alone, then two that compile the shaders
    private static readonly double[] s_warmUp = { 30, 700, 40 };

    /// <summary>
    /// The rows are laid out for three skipped times followed by five that are judged by their
    /// median. With 1600, 18, 1600, 18, 18 the median is 18 and nothing changes; with 1600, 18, 18,
    /// 1600, 1600 it is 1600 and the quality drops. The rows at 249 and 251 ms sit on either side
    /// of the limit. A null warning means that the log must stay empty.
    /// </summary>
    public static TheoryData<string, string, double[], RenderQuality, string?> Runs => new()
    {
        { "llvmpipe at 1920x1080 high", "high", Then(s_warmUp, Frames(18, 40)), RenderQuality.High, null },
        { "llvmpipe on one thread at 1920x1080 high", "high", Then(s_warmUp, Frames(103, 40)), RenderQuality.High, null },
        { "softpipe at high, still too slow at medium", "high", Frames(1600, 40), RenderQuality.Medium, Slower },
        { "softpipe at medium", "medium", Then(s_warmUp, Frames(1500, 10)), RenderQuality.Low,
            "Renderer too slow for medium quality (median 1500 ms a frame): drawing at low for this run; set quality in the settings to keep it" },
        { "already at the lowest", "low", Then(s_warmUp, Frames(1000, 10)), RenderQuality.Low,
            "Renderer too slow for low quality (median 1000 ms a frame): there is no lower quality to draw at" },
        { "slow only while the shaders compile", "high", Then(new double[] { 30, 2000, 2000 }, Frames(18, 10)), RenderQuality.High, null },
        { "two stalls among the five", "high", Then(s_warmUp, new double[] { 1600, 18, 1600, 18, 18, 1600, 1600, 1600 }), RenderQuality.High, null },
        { "two fast frames among the five", "high", Then(s_warmUp, new double[] { 1600, 18, 18, 1600, 1600, 18 }), RenderQuality.Medium, Slower },
        { "slow only after the judgement", "high", Then(s_warmUp, Then(Frames(18, 3), Frames(1600, 20))), RenderQuality.High, null },
        { "just within the limit", "high", Then(s_warmUp, Frames(249, 10)), RenderQuality.High, null },
        { "just past the limit", "high", Then(s_warmUp, Frames(251, 10)), RenderQuality.Medium,
            "Renderer too slow for high quality (median 251 ms a frame): drawing at medium for this run; set quality in the settings to keep it" },
    };

    /// <summary>Frame times in milliseconds, on a clock the test moves.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Kept in seconds, while the tests speak in milliseconds.
        /// </summary>
        private double _now;

        public Rig(string stored, RenderQuality? given = null, bool realClock = true)
        {
            Stored = new PlayerSettings { Quality = stored };
            var log = new DebugLog();
            log.AddSink(Log);
            // The lambda reads the field at each call, so it sees the time that Play has moved on.
            // Without a real clock null is passed, and frame times cannot be measured.
            Quality = new RunQuality(given, Stored, log, realClock ? () => _now : null);
        }

        public PlayerSettings Stored { get; }

        public MemoryLogSink Log { get; } = new();

        public RunQuality Quality { get; }

        /// <summary>
        /// The query runs anew on each read, so it also includes warnings logged after an earlier
        /// read.
        /// </summary>
        public IEnumerable<string> Warnings => Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

        public Rig Play(IEnumerable<double> frameMs)
        {
            foreach (double ms in frameMs)
            {
                Quality.FrameStarts();
                _now += ms / 1000;
            }
            // A duration lies between two starts, so the last frame needs one more start to be
            // measured: eight times take nine starts. A second Play begins at the same clock time,
            // which adds one duration of zero.
            Quality.FrameStarts();
            return this;
        }

        public Rig Pick(Action<PlayerSettings> change)
        {
            change(Stored);
            // Setting the property is not enough here; the change reaches RunQuality through this
            // notice.
            Stored.NotifyChanged();
            return this;
        }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_first_frames_step_the_quality_down_once_when_the_renderer_is_too_slow(string why, string stored, double[] frameMs, RenderQuality expected, string? warning)
    {
        var rig = new Rig(stored).Play(frameMs);
        Assert.True(expected == rig.Quality.Current, $"{why}: drawn at {rig.Quality.Current}, not {expected}");
        Assert.Equal(warning is null ? Array.Empty<string>() : new[] { warning }, rig.Warnings);
        // The step down is for this run only, so the setting must still hold the name it started
        // with.
        Assert.True(stored == rig.Stored.Quality, $"{why}: the stored quality became {rig.Stored.Quality}");
        Assert.True(rig.Log.Entries.Count == rig.Warnings.Count(), $"{why}: lines besides the warning");
    }

    [Theory]
    [InlineData("a quality given on the command line", RenderQuality.High, true)]
    [InlineData("a fixed step or nothing drawn (no real clock)", null, false)]
    public void A_run_that_asked_for_its_quality_or_has_no_real_clock_is_never_stepped_down(string why, RenderQuality? given, bool realClock)
    {
        // Twenty slow frames are well past the point of judgement, so a step down would have shown
        // by now.
        var rig = new Rig("high", given, realClock).Play(Frames(1600, 20));
        Assert.True(rig.Quality.Current == RenderQuality.High, why);
        Assert.Empty(rig.Log.Entries);
    }

    [Fact]
    public void What_the_player_picks_after_the_step_down_is_drawn_even_the_level_it_came_down_from()
    {
        var rig = new Rig("high").Play(Frames(1600, 10));
        Assert.Equal(RenderQuality.Medium, rig.Quality.Current);
        // another setting leaves the lowering in place
        rig.Pick(s => s.Volume = 0.3f);
        Assert.Equal(RenderQuality.Medium, rig.Quality.Current);
        // the settings panel's button goes round high, low, medium, high
        rig.Pick(s => s.Quality = "low");
        Assert.Equal(RenderQuality.Low, rig.Quality.Current);
        rig.Pick(s => s.Quality = "medium");
        rig.Pick(s => s.Quality = "high");
        Assert.Equal(RenderQuality.High, rig.Quality.Current);
        // Ten more slow frames after a pick must bring neither a second judgement nor a second
        // warning.
        rig.Play(Frames(1600, 10));
        Assert.Equal(RenderQuality.High, rig.Quality.Current);
        Assert.Single(rig.Warnings);
    }

    [Fact]
    public void A_quality_picked_before_the_first_frames_are_judged_is_never_stepped_down()
    {
        // Four times are too few for a judgement, which comes after eight.
        var rig = new Rig("high").Play(Frames(1600, 4));
        // The picks end on medium and not on the starting level, so a wrong step down would show
        // as low.
        rig.Pick(s => s.Quality = "low").Pick(s => s.Quality = "medium");
        rig.Play(Frames(1600, 20));
        Assert.Equal(RenderQuality.Medium, rig.Quality.Current);
        Assert.Empty(rig.Log.Entries);
    }
}
