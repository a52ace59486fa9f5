using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>One label's texts, one per language; shows the current language's text when its scene starts.</summary>
public sealed class TextTranslator : Component, ILanguageListener
{
    public LanguageField[] fields = Array.Empty<LanguageField>();

    /// <summary>A label with the given Chinese and English texts, as the editor would hold them.</summary>
    public static TextTranslator With(string chinese, string english) => new()
    {
        fields = new[]
        {
            new LanguageField { language = Language.Chinese, explain = chinese },
            new LanguageField { language = Language.English, explain = english },
        },
    };

    protected override void OnEditorReset()
    {
        var list = TextTranslatorManager.languageList;
        var reset = new LanguageField[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            reset[i] = new LanguageField { language = list[i], explain = "undefined" };
        }
        fields = reset;
    }

    protected override void OnSceneStart() => ShowCurrentLanguage();

    /// <summary>A live language switch: the label takes the new language's text, as its scene start would.</summary>
    public void OnLanguageChanged() => ShowCurrentLanguage();

    private void ShowCurrentLanguage()
    {
        if (GetComponent<UIText>() is { } label)
        {
            label.Text = First(TextTranslatorManager.instance.language).explain;
        }
    }

    private void SetField(Language language, string value) => First(language).explain = value;

    /// <summary>Sets a text as the editor would; no game code calls it.</summary>
    internal void SetFieldForEditor(Language language, string value) => SetField(language, value);

    private LanguageField First(Language language)
    {
        for (int i = 0; i < fields.Length; i++)
        {
            if (fields[i].language == language)
            {
                return fields[i];
            }
        }
        throw new InvalidOperationException($"Sequence contains no matching element: no text for {language}");
    }

    public sealed class LanguageField
    {
        public Language language;

        public string explain = "";
    }
}
