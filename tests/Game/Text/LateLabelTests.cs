using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Tests.Game.Level;
using FridgeStocker.Tests.Support;

namespace FridgeStocker.Tests.Game.Text;

/// <summary>
/// Panels that a sequence shows start their labels only in the next frame, after the first frame with them on
/// screen has been drawn; that first frame must already read in the run's language.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class LateLabelTests
{
    [Theory]
    [InlineData(Language.Chinese, 40, "LevelFail")]
    [InlineData(Language.Chinese, 100, "LevelComp")]
    [InlineData(Language.English, 40, "LevelFail")]
    [InlineData(Language.English, 100, "LevelComp")]
    public void Panels_of_the_level_check_read_in_the_runs_language_from_their_first_frame(Language language, int accuracy, string result)
    {
        var g = LevelCheckTests.PressNextAt(accuracy, language);

        var seen = new HashSet<string>();
        for (int frame = 0; frame < 60 * 12 && !seen.Contains(result); frame++)
        {
            g.Frame();
            foreach (var panel in new[] { "AccuracyPanel", result })
            {
                var o = g.Find(panel);
                if (o.ActiveInHierarchy && seen.Add(panel))
                {
                    Assert.True(AssertLabelsIn(o, language) > 0, panel);
                }
            }
        }
        Assert.Contains("AccuracyPanel", seen);
        Assert.Contains(result, seen);
        Assert.Empty(g.Scenes.Errors);
    }

    /// <summary>Checks every translated label under <paramref name="root"/>; returns how many there were.</summary>
    private static int AssertLabelsIn(SceneObject root, Language language)
    {
        int checkedLabels = 0;
        foreach (var o in SceneTree.SelfAndBelow(root))
        {
            if (o.GetComponent<TextTranslator>() is { } translator)
            {
                string want = translator.fields.First(f => f.language == language).explain;
                Assert.Equal(want, o.GetComponent<UIText>()!.Text);
                checkedLabels++;
            }
        }
        return checkedLabels;
    }
}
