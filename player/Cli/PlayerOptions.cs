using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>What the command line asked for; null means "not given, use the default".</summary>
public sealed record PlayerOptions
{
    public static readonly ScreenSize DefaultWindow = new(1280, 720);

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Info lines (the game's debug lines) on the terminal too, not only in the log.</summary>
    public bool Verbose { get; init; }

    public Language? Language { get; init; }

    public string? PrefsPath { get; init; }

    public int? Seed { get; init; }

    /// <summary>The window's size for this run; null leaves it to the stored size, or to the screen's scale for a first window.</summary>
    public ScreenSize? Window { get; init; }

    /// <summary>The size a window run starts from, and the screen a headless run has.</summary>
    public ScreenSize WindowOrDefault => Window ?? DefaultWindow;

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Headless { get; init; }

    public float? FixedStep { get; init; }

    public string? LogPath { get; init; }

    /// <summary>Where the last runs' logs are kept when no <see cref="LogPath"/> is given; set by the program, not the command line (null keeps none).</summary>
    public string? KeptLogFolder { get; init; }

    /// <summary>Shadows, edge smoothing, particles and mesh detail, lower for slow machines; null keeps the stored setting.</summary>
    public RenderQuality? Quality { get; init; }

    /// <summary>Shows a labelled stand-in for two seconds wherever the game asks for an advert.</summary>
    public bool SimulateAds { get; init; }

    /// <summary>Level attempts for the built-in player to play; it quits after them.</summary>
    public int? Autoplay { get; init; }

    /// <summary>Accuracies at which the built-in player stops stowing, used in turn per attempt (default 100).</summary>
    public IReadOnlyList<int>? AutoplayAccuracy { get; init; }

    /// <summary>How the built-in player presses (default: the pointer).</summary>
    public AutoPlayInput? AutoplayInput { get; init; }

    /// <summary>Headless frames of random input, each followed by a check of the game's rules.</summary>
    public int? Fuzz { get; init; }
}
