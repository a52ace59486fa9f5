namespace FridgeStocker.Engine;

/// <summary>What a running engine is built from; everything defaults to a headless, silent, in-memory setup.</summary>
public sealed class EngineSetup
{
    public int Seed { get; init; } = 1;

    public IPreferenceStore? Preferences { get; init; }

    public IProgressStore? Progress { get; init; }

    public IInputSource? Input { get; init; }

    public IAudioOutput? Audio { get; init; }

    public IHostBridge? Host { get; init; }

    public ScreenSize Screen { get; init; } = ScreenSize.Default;

    /// <summary>What the screen is cleared to where no camera draws (a live camera clears to its own background).</summary>
    public Rgba ClearColor { get; init; } = new(0.9f, 0.93f, 0.96f);
}
