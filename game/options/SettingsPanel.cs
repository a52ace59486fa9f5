/*
 * Shows the player's settings as text and changes them from button presses. Most handlers pass a
 * small edit to Change, which applies it, rewrites the labels and then tells the settings'
 * listeners. The language switch goes through the translator manager instead, and
 * OnLanguageChanged rewrites the labels for it. Nothing is stored here: each label is worked out
 * afresh from Player and the current language.
 */
using System.Globalization;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The settings panel of the menu and the pause panel: volume, the music's volume, mute, language (switched at once), fullscreen
/// and the visual quality. Each press changes the player's settings and tells their listeners.
/// </summary>
public sealed class SettingsPanel : Component, ILanguageListener
{
    /// <summary>
    /// Changes are announced on this instance alone, so it must be the one the listeners subscribed
    /// to.
    /// </summary>
    public PlayerSettings Player = new();

    public UIText VolumeText = null!;

    public UIText MusicText = null!;

    public UIText SoundText = null!;

    public UIText LanguageText = null!;

    public UIText FullscreenText = null!;

    public UIText QualityText = null!;

    public bool IsOpen => Owner.ActiveSelf;

    public void Open()
    {
        Owner.SetActive(true);
        Write();
    }

    public void Close() => Owner.SetActive(false);

    protected override void OnActivate() => Write();

    /// <summary>
    /// The setter clamps and rounds to tenths, so repeated steps don't drift; at 0 a further press
    /// leaves 0 but still notifies.
    /// </summary>
    public void VolumeDown() => Change(() => Player.Volume -= PlayerSettings.VolumeStep);

    public void VolumeUp() => Change(() => Player.Volume += PlayerSettings.VolumeStep);

    public void MusicDown() => Change(() => Player.MusicVolume -= PlayerSettings.VolumeStep);

    public void MusicUp() => Change(() => Player.MusicVolume += PlayerSettings.VolumeStep);

    public void ToggleMute() => Change(() => Player.Muted = !Player.Muted);

    public void ToggleFullscreen() => Change(() => Player.Fullscreen = !Player.Fullscreen);

    public void NextQuality()
    {
        int i = Array.IndexOf(PlayerSettings.QualityLevels, Player.Quality);
        // Wraps from the last level to the first: "high" is index 2, and (2 + 1) % 3 gives 0,
        // "low".
        Change(() => Player.Quality = PlayerSettings.QualityLevels[(i + 1) % PlayerSettings.QualityLevels.Length]);
    }

    /// <summary>Chinese and English swap; every label in sight follows at once.</summary>
    public void ToggleLanguage()
    {
        var manager = TextTranslatorManager.instance;
        // Asks the manager, since Player.Language is null until a choice was made.
        var next = manager.language == Language.Chinese ? Language.English : Language.Chinese;
        Player.Language = next;
        manager.SwitchLanguage(next);
        Player.NotifyChanged();
    }

    public void OnLanguageChanged() => Write();

    private void Change(Action change)
    {
        // Listeners come last, so they read the new value.
        change();
        Write();
        Player.NotifyChanged();
    }

    private void Write()
    {
        bool en = TextTranslatorManager.IsEnglishFor(this);
        VolumeText.Text = (en ? "Volume " : "音量 ") + Percent(Player.Volume);
        MusicText.Text = (en ? "Music " : "音乐 ") + Percent(Player.MusicVolume);
        SoundText.Text = en ? (Player.Muted ? "Sound: off" : "Sound: on") : (Player.Muted ? "声音：关" : "声音：开");
        LanguageText.Text = en ? "Language: English" : "语言：中文";
        FullscreenText.Text = en ? (Player.Fullscreen ? "Fullscreen: on" : "Fullscreen: off") : (Player.Fullscreen ? "全屏：开" : "全屏：关");
        QualityText.Text = (en ? "Quality: " : "画质：") + QualityName(Player.Quality, en);
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise cut 69.99 to 69.
    /// </summary>
    private static string Percent(float share) => ((int)MathF.Round(share * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static string QualityName(string level, bool en) => level switch
    {
        "low" => en ? "low" : "低",
        "medium" => en ? "medium" : "中",
        _ => en ? "high" : "高",
    };
}
