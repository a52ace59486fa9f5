using System.Globalization;
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>The menu's line under the play button: the level number the play button leads to.</summary>
public sealed class NextLevelLine : Component, ILanguageListener
{
    public UIText Label = null!;

    protected override void OnSceneStart() => Write();

    public void OnLanguageChanged() => Write();

    /// <summary>The line for a level number in a language.</summary>
    public static string TextFor(int levelNumber, Language language)
    {
        string digits = levelNumber.ToString(CultureInfo.InvariantCulture);
        return language == Language.English ? "Next: level " + digits : "接下来：第" + digits + "关";
    }

    private void Write() => Label.Text = TextFor(Prefs.GetInt("LevelNum", 1), TextTranslatorManager.instance.language);
}
