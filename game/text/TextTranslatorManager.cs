using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>Holds the run's interface language; every translated label reads it when its scene starts.</summary>
public sealed class TextTranslatorManager : Component
{
    public static TextTranslatorManager instance = null!;

    public static List<Language> languageList = new();

    public List<TextTranslator> translators = new();

    public Language language = Language.Chinese;

    public TextTranslatorManager()
    {
        var list = new List<Language>();
        foreach (var l in Enum.GetValues<Language>())
        {
            list.Add(l);
        }
        languageList = list;
    }

    /// <summary>
    /// True if the current manager is live in <paramref name="asker"/>'s engine and set to English; Chinese is
    /// the answer everywhere else, including when no manager is live there.
    /// </summary>
    public static bool IsEnglishFor(Component asker)
    {
        var current = instance;
        return asker.IsLiveHere(current) && current.language == Language.English;
    }

    protected override void OnCreate()
    {
        // The newest manager wins; earlier ones stay alive but unregistered.
        instance = this;
        translators = new List<TextTranslator>();
        Scenes.KeepAcrossLoads(Owner);
    }

    /// <summary>
    /// Switches the interface language while the game runs: every label, shown or hidden, in the scene and among
    /// the kept objects is rewritten at once, so nothing keeps the old language until its next scene load.
    /// </summary>
    public void SwitchLanguage(Language value)
    {
        language = value;
        if (Scenes.ActiveScene is { } scene)
        {
            for (int i = 0; i < scene.Roots.Count; i++)
            {
                Tell(scene.Roots[i]);
            }
        }
        var kept = Scenes.Kept;
        for (int i = 0; i < kept.Count; i++)
        {
            Tell(kept[i]);
        }
    }

    private static void Tell(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ILanguageListener listener)
            {
                listener.OnLanguageChanged();
            }
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            Tell(obj.GetChild(i));
        }
    }

    /// <summary>The fields of the last translator that has <paramref name="key"/> as its text in <paramref name="language"/>.</summary>
    public TextTranslator.LanguageField[]? GetText(string key, Language language)
    {
        TextTranslator.LanguageField[]? answer = null;
        for (int i = 0; i < translators.Count; i++)
        {
            var fields = translators[i].fields;
            for (int j = 0; j < fields.Length; j++)
            {
                if (fields[j].language == language && string.Equals(fields[j].explain, key, StringComparison.Ordinal))
                {
                    answer = fields;
                    break;
                }
            }
        }
        return answer;
    }
}
