/*
 * Switches the language of a running game through the static TextTranslatorManager and compares
 * the labels with their translation fields. AssertAllIn covers the labels that have a
 * TextTranslator; lines that code composes, such as the next level, the mail line and the level
 * label, are compared one by one. The checks follow the switch without a frame in between, so the
 * rewrite has to happen inside SwitchLanguage itself.
 */
using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Text;

/// <summary>A language switch while the game runs rewrites every label at once, shown or hidden, both ways.</summary>
[Collection(SceneCollection.Name)]
public sealed class LiveLanguageTests
{
    [Theory]
    [InlineData(Language.English, Language.Chinese)]
    [InlineData(Language.Chinese, Language.English)]
    public void A_switch_on_the_menu_rewrites_every_label_and_the_code_written_lines(Language from, Language to)
    {
        var g = new GameHarness(from);
        // The host's message carries only the name before the @ sign. The mail line puts a prefix
        // in the run's language before it and the domain after it, so a switch must change the
        // prefix and keep the name.
        g.Engine.Host.Send("EmailLabel", "setEmail", "help");
        g.Frame();
        AssertAllIn(g, from);

        TextTranslatorManager.instance.SwitchLanguage(to);
        AssertAllIn(g, to);
        Assert.Equal(NextLevelLine.TextFor(1, to), g.Text("NextLevelLine"));
        Assert.Equal((to == Language.English ? EmailManager.EnglishPrefix : EmailManager.Prefix) + "help@fridge-stocker.example", g.Text("EmailText"));

        // Going back shows that the first switch left the translations and the host's answer
        // intact.
        TextTranslatorManager.instance.SwitchLanguage(from);
        AssertAllIn(g, from);
        Assert.Equal(NextLevelLine.TextFor(1, from), g.Text("NextLevelLine"));
        Assert.Empty(g.Errors);
    }

    [Theory]
    [InlineData(Language.English, Language.Chinese, "客服邮箱")]
    [InlineData(Language.Chinese, Language.English, "Customer service mail")]
    public void Before_the_host_answers_the_mail_line_switches_too(Language from, Language to, string text)
    {
        // No setEmail is sent here, so the line holds only its caption, with no address to keep.
        var g = new GameHarness(from);
        TextTranslatorManager.instance.SwitchLanguage(to);
        Assert.Equal(text, g.Text("EmailText"));
    }

    [Theory]
    [InlineData(Language.English, Language.Chinese, "第1关")]
    [InlineData(Language.Chinese, Language.English, " Level  1")]
    public void A_switch_in_a_level_rewrites_the_hud_the_hidden_panels_and_the_level_label(Language from, Language to, string level)
    {
        var g = new GameHarness(from).Play();
        TextTranslatorManager.instance.SwitchLanguage(to);
        AssertAllIn(g, to);
        Assert.Equal(level, g.Text("LevelTxt"));
        // a hidden panel shown later reads in the new language too
        UIManager._UIManager.LevelFail.SetActive(true);
        // The frame lets components on the newly shown panel start. Their start writes text too,
        // and must use the new language rather than the one the run began with.
        g.Frame();
        AssertAllIn(g, to);
        Assert.Empty(g.Errors);
    }

    /// <summary>Every translated label of the scene and the kept objects, active or not, shows its text in the language.</summary>
    private static void AssertAllIn(GameHarness g, Language language)
    {
        int checkedLabels = 0;
        // Copied into a new list, so adding the kept objects does not touch the scene's own roots.
        var roots = new List<SceneObject>(g.Engine.Scenes.ActiveScene!.Roots);
        roots.AddRange(g.Engine.Scenes.Kept);
        foreach (var root in roots)
        {
            foreach (var o in SceneTree.SelfAndBelow(root))
            {
                if (o.GetComponent<TextTranslator>() is { } t && o.GetComponent<UIText>() is { } text)
                {
                    // The first field for the language counts. A label with none fails the test
                    // here on the null result.
                    string wanted = Array.Find(t.fields, f => f.language == language)!.explain;
                    Assert.True(wanted == text.Text, $"{o.Name}: '{text.Text}', not '{wanted}'");
                    checkedLabels++;
                }
            }
        }
        // Without a minimum, a walk that found no labels would pass having compared nothing.
        Assert.True(checkedLabels >= 3, $"only {checkedLabels} labels");
    }
}
