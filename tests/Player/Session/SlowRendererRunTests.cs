using System.Text.Json;
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Player;

/// <summary>
/// A run whose frames come slowly on the real clock, through the session and the runner the window uses: the
/// quality steps down once with one line on the terminal, the settings file is left exactly as it was, and
/// what the player then changes in the settings panel is stored as always, with their own quality.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class SlowRendererRunTests
{
    // compact, unlike the game's own indented file: any write shows
    private const string StoredSettings = "{\"volume\":0.5,\"quality\":\"high\"}";

    private sealed class Run : IDisposable
    {
        private readonly ScriptedInput _device = new();
        private double _now;

        public Run(TempFolder folder, Func<PlayerOptions, PlayerOptions> adjust, bool drawn = true)
        {
            File.WriteAllText(folder.File("settings.json"), StoredSettings);
            var options = adjust(new PlayerOptions { Language = Language.English, Seed = 3, PrefsPath = folder.File("prefs.json") });
            Session = GameSession.Create(options, _ => null, ShippedGame.Register, errors: Terminal);
            Runner = GameRunner.For(Session, options, _device, () => _now, drawn: drawn);
            Session.Start();
        }

        public GameSession Session { get; }

        public GameRunner Runner { get; }

        public StringWriter Terminal { get; } = new();

        public void Frames(int count, double seconds)
        {
            for (int i = 0; i < count; i++)
            {
                Runner.Step(1f / 60f);
                _now += seconds;
            }
        }

        public void Press(string name)
        {
            var engine = Session.Engine;
            var rect = (engine.Find(name) ?? throw new InvalidOperationException($"no {name} on the screen")).GetComponent<UIRect>()!;
            _device.Press(engine.Pointer.ControlCentre(rect));
            Frames(1, 1.6);
            _device.Release();
            Frames(1, 1.6);
        }

        public void Dispose() => Session.Dispose();
    }

    private static string StoredQuality(TempFolder folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(folder.File("settings.json")));
        return doc.RootElement.GetProperty("quality").GetString()!;
    }

    [Fact]
    public void A_slow_renderer_steps_down_once_says_so_on_the_terminal_and_stores_nothing()
    {
        using var folder = new TempFolder();
        using (var run = new Run(folder, o => o))
        {
            run.Frames(30, 1.6);
            Assert.Equal(RenderQuality.Medium, run.Runner.Quality.Current);
            Assert.Equal("warning: Renderer too slow for high quality (median 1600 ms a frame): drawing at medium for this run; set quality in the settings to keep it" + Environment.NewLine,
                run.Terminal.ToString());
            Assert.Equal(StoredSettings, File.ReadAllText(folder.File("settings.json")));

            // a change of another setting is stored, with the player's quality, not the one drawn
            run.Press("SettingsBtn");
            run.Press("VolumeUpBtn");
            Assert.Equal("high", StoredQuality(folder));
            Assert.Equal(RenderQuality.Medium, run.Runner.Quality.Current);
            // the quality they pick is drawn and stored; the button goes round to low first
            run.Press("QualityBtn");
            Assert.Equal(("low", RenderQuality.Low), (StoredQuality(folder), run.Runner.Quality.Current));
            run.Press("QualityBtn");
            run.Press("QualityBtn");
            Assert.Equal(("high", RenderQuality.High), (StoredQuality(folder), run.Runner.Quality.Current));
        }
        // closing the run stores nothing more
        Assert.Equal("high", StoredQuality(folder));
    }

    public static TheoryData<string, Func<PlayerOptions, PlayerOptions>, bool> Unwatched => new()
    {
        { "a fixed step", static o => o with { FixedStep = 1f / 60f }, true },
        { "the quality given on the command line", static o => o with { Quality = RenderQuality.High }, true },
        { "nothing drawn (headless)", static o => o with { Headless = true }, false },
    };

    [Theory]
    [MemberData(nameof(Unwatched))]
    public void A_run_whose_frame_times_say_nothing_of_the_renderer_keeps_its_quality(string why, Func<PlayerOptions, PlayerOptions> adjust, bool drawn)
    {
        using var folder = new TempFolder();
        using var run = new Run(folder, adjust, drawn);
        run.Frames(30, 1.6);
        Assert.True(run.Runner.Quality.Current == RenderQuality.High, why);
        Assert.True(run.Terminal.ToString().Length == 0, $"{why}: {run.Terminal}");
        Assert.Equal(StoredSettings, File.ReadAllText(folder.File("settings.json")));
    }
}
