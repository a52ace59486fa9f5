using System.Numerics;
using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// The level-complete and level-failed panels: the accuracy the attempt ended with (stars on the complete
/// panel, what was missing on the failed one), beside the accuracy card, never over it.
/// </summary>
internal static class ResultPanels
{
    /// <summary>Where the accuracy card and a result card stand while a result shows, from the screen's centre.</summary>
    public static readonly Vector2 AccuracyCardAside = new(-286, 0);
    public static readonly Vector2 ResultCardAt = new(232, 0);

    /// <summary>Pixels between the failed panel's "Missing:" and its value, about a space at their size.</summary>
    public const float MissingGap = 5;

    public static SceneObject Build(Scene scene, SceneObject canvas, UIManager ui, bool complete)
    {
        string name = complete ? "LevelComp" : "LevelFail";
        // the accuracy panel's shade already dims the scene; a second one would grey its card
        var shade = Image(scene, canvas, name, UIRect.Stretch(), new Rgba(0f, 0f, 0f, 0f), ImageShape.Rectangle);
        shade.BlocksPointer = true;
        var panel = shade.Owner;
        var card = Image(scene, panel, "Card", At(0.5f, 0.5f, ResultCardAt.X, ResultCardAt.Y, 520, 400), Palette.Panel);
        var ribbon = Image(scene, card.Owner, "Ribbon", At(0.5f, 0f, 0, 43, 520, 86), complete ? Palette.Good : Palette.Bad);
        Label(scene, ribbon.Owner, "Title", UIRect.Stretch(), complete ? "关卡完成！" : "关卡失败", complete ? "Level complete!" : "Level failed", 44, Rgba.White);

        var summary = panel.AddComponent<ResultSummary>();
        summary.AccuracyCard = ui.AccuracyPanel.GetChild(0).GetComponent<UIRect>()!;
        summary.AccuracyCardAside = AccuracyCardAside;
        var percent = Ui(scene, card.Owner, "Result Percent", At(0.5f, 0f, 0, complete ? 196 : 124, 300, 50)).AddComponent<UIText>();
        percent.FontSize = 44;
        percent.Color = Palette.Ink;
        percent.Text = "0%";
        summary.Percent = percent;

        if (complete)
        {
            summary.Stars = new UIText[3];
            for (int i = 0; i < 3; i++)
            {
                var star = Ui(scene, card.Owner, "Star " + (i + 1), At(0.5f, 0f, (i - 1) * 84, 136, 80, 72)).AddComponent<UIText>();
                star.FontSize = 66;
                star.Text = "★";
                star.Color = ResultSummary.Unearned;
                summary.Stars[i] = star;
            }
            Label(scene, card.Owner, "Note", At(0.5f, 0f, 0, 246, 480, 30), "50%、70%、100% 各得一颗星", "A star each at 50%, 70% and 100%", 22, Palette.Ink);
            var next = Button(scene, card.Owner, "NextBtn", At(0.5f, 1f, 0, -56, 260, 72), "下一关", "Next level", Palette.Accent, ui.NextScene);
            // made after "Next level" so the keys' focus still starts there; shown only while a star is missing
            var retry = Button(scene, card.Owner, "RetryBtn", At(0.5f, 1f, -120, -56, 200, 72), "重试", "Retry", Palette.Calm, ui.RestartScene);
            summary.Next = next.Owner.GetComponent<UIRect>()!;
            summary.Retry = retry.Owner;
        }
        else
        {
            Label(scene, card.Owner, "Pass", At(0.5f, 0f, 0, 162, 460, 28), "50% 才能过关", "50% passes", 22, Palette.Ink);
            // label and value meet at the card's centre with a space's width between them, so the pair reads
            // "Missing: 10%" (not "Missing:10%") and stands about centred
            var missingLabel = Label(scene, card.Owner, "Missing Label", At(0.5f, 0f, -MissingGap / 2 - 125, 204, 250, 34), "还差", "Missing:", 26, Palette.Bad);
            missingLabel.Align = TextAlign.Right;
            var missing = Ui(scene, card.Owner, "Missing", At(0.5f, 0f, MissingGap / 2 + 50, 204, 100, 34)).AddComponent<UIText>();
            missing.FontSize = 30;
            missing.Color = Palette.Bad;
            missing.Align = TextAlign.Left;
            missing.Text = "50%";
            summary.Missing = missing;
            Label(scene, card.Owner, "Note", At(0.5f, 0f, 0, 256, 480, 56),
                "同种放满 9 件，每种再 +10%。\n按“下一关”前多放一些。",
                "Fill a kind to 9 for +10% each\nbefore you press Next level.", 22, Palette.Ink);
            Button(scene, card.Owner, "RetryBtn", At(0.5f, 1f, -120, -56, 200, 72), "重试", "Retry", Palette.Calm, ui.RestartScene);
            Button(scene, card.Owner, "NextBtn", At(0.5f, 1f, 120, -56, 200, 72), "下一关", "Next level", Palette.Accent, ui.NextScene);
        }
        panel.SetActive(false);
        return panel;
    }
}
