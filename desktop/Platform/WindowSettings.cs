using FridgeStocker.Game;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Keeps the window and the sound in step with the player's settings and the interface language: master
/// volume, full screen (asked of the window manager) and the window title. Only what changed since the last
/// frame is applied.
/// </summary>
public sealed class WindowSettings
{
    public const string EnglishTitle = "Fridge Stocker";
    public const string ChineseTitle = "冰箱整理";

    private readonly WindowPlacer _placer;
    private float _volume = -1f;
    private bool? _fullscreen;
    private Language? _titleLanguage;

    public WindowSettings(WindowPlacer placer) => _placer = placer;

    public static string TitleFor(Language language) => language == Language.Chinese ? ChineseTitle : EnglishTitle;

    public void Apply(PlayerSettings settings, Language language)
    {
        float volume = settings.EffectiveVolume;
        if (volume != _volume)
        {
            _volume = volume;
            Raylib.SetMasterVolume(volume);
        }
        if (_fullscreen != settings.Fullscreen)
        {
            _placer.FullScreen(settings.Fullscreen);
            _fullscreen = settings.Fullscreen;
        }
        if (_titleLanguage != language)
        {
            _titleLanguage = language;
            Raylib.SetWindowTitle(TitleFor(language));
        }
    }
}
