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

    protected override void OnCreate()
    {
        // The newest manager wins; earlier ones stay alive but unregistered.
        instance = this;
        translators = new List<TextTranslator>();
        Scenes.KeepAcrossLoads(Owner);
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
