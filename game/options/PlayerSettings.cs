namespace FridgeStocker.Game;

/// <summary>
/// The player's own choices, kept apart from the level progress: sound, language, window and look. The game's
/// settings panel changes them; whoever keeps or applies them (the settings file, the window) listens to
/// <see cref="Changed"/>.
/// </summary>
public sealed class PlayerSettings
{
    public const float VolumeStep = 0.1f;

    /// <summary>The visual quality levels, lowest first, as the settings file and the command line spell them.</summary>
    public static readonly string[] QualityLevels = { "low", "medium", "high" };

    private float _volume = 0.8f;
    private float _musicVolume = 0.7f;
    private string _quality = "high";

    /// <summary>Master volume, 0 to 1 in steps of a tenth.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Step(value);
    }

    /// <summary>The music's own volume under the master volume, 0 to 1 in steps of a tenth.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Step(value);
    }

    public bool Muted { get; set; }

    /// <summary>The chosen interface language; null until the player (or a stored file) chose one.</summary>
    public Language? Language { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>The window's last place and size out of full screen; null until a window closed once (the first window takes the screen's scale).</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>One of <see cref="QualityLevels"/>; anything else is taken as the highest.</summary>
    public string Quality
    {
        get => _quality;
        set => _quality = Array.IndexOf(QualityLevels, value) >= 0 ? value : QualityLevels[^1];
    }

    /// <summary>The volume to play at: nothing while muted.</summary>
    public float EffectiveVolume => Muted ? 0f : Volume;

    private static float Step(float value) => float.IsNaN(value) ? 0f : MathF.Round(Math.Clamp(value, 0f, 1f) * 10f) / 10f;

    /// <summary>Runs after every change made through the settings panel (or the window's full-screen keys, or a window that moved).</summary>
    public event Action? Changed;

    public void NotifyChanged() => Changed?.Invoke();
}
