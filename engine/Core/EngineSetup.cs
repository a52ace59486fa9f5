namespace FridgeStocker.Engine;

/// <summary>What a running engine is built from; everything defaults to a headless, silent, in-memory setup.</summary>
public sealed class EngineSetup
{
    public int Seed { get; init; } = 1;

    public IPreferenceStore? Preferences { get; init; }

    public IInputSource? Input { get; init; }

    public IAudioOutput? Audio { get; init; }

    public IHostBridge? Host { get; init; }

    public ScreenSize Screen { get; init; } = ScreenSize.Default;
}
