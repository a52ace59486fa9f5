/*
 * Tests TextTranslator and its manager in a tiny scene of one manager and one label, without the
 * rest of the game. Scene builds and loads it, and each test passes a callback that dresses the
 * label with the components and fields it needs. The results are then read from the label's text,
 * the harness's log and the static TextTranslatorManager.instance.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Text;

/// <summary>
/// xUnit runs the classes of one collection one after another. Run in parallel, another test's
/// manager could replace the static instance in the middle of a check.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class TranslatorTests
{
    /// <summary>
    /// The scene is built anew on each load, so dress runs once per load and the label returned is
    /// the one from the last. With loads at 0 there would be no label to find.
    /// </summary>
    private static (SceneHarness H, SceneObject Label) Scene(Language language, Action<SceneObject> dress, int loads = 1)
    {
        var h = new SceneHarness();
        h.Add(new DelegateScene("t", s =>
        {
            s.Create("Manager").AddComponent<TextTranslatorManager>().language = language;
            var label = s.Create("Label");
            dress(label);
        }));
        for (int i = 0; i < loads; i++)
        {
            h.Load();
        }
        return (h, h.Find("Label"));
    }

    private static TextTranslator.LanguageField Field(Language l, string text) => new() { language = l, explain = text };

    [Theory]
    [InlineData(Language.English, "hello")]
    [InlineData(Language.Chinese, "你好")]
    public void The_first_field_of_the_current_language_is_shown(Language language, string expected)
    {
        // Both languages appear twice and Chinese comes first. English must give "hello", which
        // rules out both taking the first field whatever its language and letting a later
        // duplicate win.
        var (h, label) = Scene(language, o =>
        {
            o.AddComponent<UIText>().Text = "scene text";
            o.AddComponent<TextTranslator>().fields = new[]
            {
                Field(Language.Chinese, "你好"), Field(Language.English, "hello"), Field(Language.English, "second"), Field(Language.Chinese, "第二"),
            };
        });
        Assert.Equal(expected, label.GetComponent<UIText>()!.Text);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_translator_without_a_text_control_does_nothing_and_says_nothing()
    {
        var (h, _) = Scene(Language.English, o => o.AddComponent<TextTranslator>().fields = new[] { Field(Language.English, "x") });
        Assert.Empty(h.Lines());
    }

    [Fact]
    public void No_field_for_the_language_is_a_scene_error_and_the_label_keeps_its_text()
    {
        var (h, label) = Scene(Language.English, o =>
        {
            o.AddComponent<UIText>().Text = "scene text";
            o.AddComponent<TextTranslator>().fields = new[] { Field(Language.Chinese, "中文") };
        });
        Assert.Equal("scene text", label.GetComponent<UIText>()!.Text);
        // The failure is logged under the method it came from and does not escape from the load.
        // It strikes before the text is written, which is why the label still shows "scene text".
        Assert.Single(h.Errors, e => e.Contains("TextTranslator.SceneStart", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reset_translator_shows_undefined_in_either_language()
    {
        var (h, label) = Scene(Language.Chinese, o =>
        {
            o.AddComponent<UIText>();
            // The reset supplies the fields itself, Chinese before English, so the test assigns
            // none.
            o.AddComponent<TextTranslator>().RunEditorReset();
        });
        var fields = label.GetComponent<TextTranslator>()!.fields;
        Assert.Equal(new[] { Language.Chinese, Language.English }, fields.Select(f => f.language));
        Assert.All(fields, f => Assert.Equal("undefined", f.explain));
        Assert.Equal("undefined", label.GetComponent<UIText>()!.Text);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Each_load_of_the_managers_scene_leaves_one_more_manager_and_the_newest_is_registered()
    {
        // Managers are kept across loads and an earlier one is not removed when the next arrives,
        // so three loads leave three.
        var (h, _) = Scene(Language.English, _ => { }, loads: 3);
        int managers = 0;
        foreach (var kept in h.Engine.Scenes.Kept)
        {
            managers += kept.GetComponent<TextTranslatorManager>() is null ? 0 : 1;
        }
        Assert.Equal(3, managers);
        Assert.True(SceneObject.Exists(TextTranslatorManager.instance.Owner));
        // Kept is in order of arrival, so its last entry is the manager of the latest load.
        Assert.Same(h.Engine.Scenes.Kept[^1].GetComponent<TextTranslatorManager>(), TextTranslatorManager.instance);
        // A key without a translation gives null, not an exception.
        Assert.Null(TextTranslatorManager.instance.GetText("anything", Language.English));
    }
}
