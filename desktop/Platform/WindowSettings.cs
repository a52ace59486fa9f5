using FridgeStocker.Game;
using Raylib_cs;

namespace FridgeStocker.Desktop;

/// <summary>
/// Keeps the window and the sound in step with the player's settings and the interface language: master
/// volume, borderless fullscreen and the window title. Only what changed since the last frame is applied.
/// </summary>
public sealed class WindowSettings
{
    public const string EnglishTitle = "Fridge Stocker";
    public const string ChineseTitle = "冰箱整理";

    private float _volume = -1f;
    private bool? _fullscreen;
    private Language? _titleLanguage;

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
            bool now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            if (now != settings.Fullscreen)
            {
                // borderless: the monitor keeps its video mode, so switching is quick and safe
                Raylib.ToggleBorderlessWindowed();
            }
            _fullscreen = settings.Fullscreen;
        }
        if (_titleLanguage != language)
        {
            _titleLanguage = language;
            Raylib.SetWindowTitle(TitleFor(language));
        }
    }
}
