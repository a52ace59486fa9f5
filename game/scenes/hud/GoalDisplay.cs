using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// The goal on the head-up display: the accuracy meter with its pass mark under the level badge, what the
/// next-level button would bring beside it, and the one-time card that tells how to win.
/// </summary>
internal static class GoalDisplay
{
    public static GoalMeter Build(Scene scene, SceneObject canvas, UIManager ui, UIButton next)
    {
        var card = Image(scene, canvas, "Goal", At(0f, 0f, 185, 154, 310, 136), Palette.Panel);
        card.Outline = Palette.Shade;
        var meter = card.Owner.AddComponent<GoalMeter>();
        var title = Label(scene, card.Owner, "Goal Title", At(0f, 0f, 86, 24, 140, 32), "准确率", "Accuracy", 24, Palette.Ink);
        title.Align = TextAlign.Left;
        var percent = Ui(scene, card.Owner, "Goal Percent", At(1f, 0f, -54, 24, 90, 34)).AddComponent<UIText>();
        percent.FontSize = 30;
        percent.Color = Palette.Ink;
        percent.Align = TextAlign.Right;
        percent.Text = "0%";
        meter.Percent = percent;

        var bar = Image(scene, card.Owner, "Goal Bar", At(0.5f, 0f, 0, 58, 270, 22), Palette.Calm);
        bar.Fill = FillMethod.LeftToRight;
        bar.FillAmount = 0f;
        bar.EmptyColor = Rgba.FromBytes(226, 234, 242);
        bar.Outline = Palette.Shade;
        meter.Bar = bar;
        // the bar spans 0 to 100, so the pass mark stands at its middle
        Image(scene, card.Owner, "Goal Pass Mark", At(0.5f, 0f, 0, 58, 4, 32), Palette.Ink, ImageShape.Rectangle);
        Label(scene, card.Owner, "Goal Pass", At(0.5f, 0f, 0, 88, 240, 24), "50% 过关", "50% passes", 20, Palette.Ink);
        Label(scene, card.Owner, "Goal Rule", At(0.5f, 1f, 0, -18, 300, 24), "每种 5 件 +10%，9 件再 +10%", "+10% at 5 of a kind, again at 9", 20, Palette.Ink);

        var gain = Ui(scene, card.Owner, "Goal Gain", At(1f, 0f, 52, 58, 96, 36)).AddComponent<UIText>();
        gain.FontSize = 30;
        gain.Color = Palette.Good;
        gain.Shadow = true;
        gain.Text = "+10%";
        meter.Gain = gain;

        // beside the next-level button, under it; each says what is true now, by what can still be reached
        meter.Warning = Notice(scene, canvas, "Goal Warning", Palette.Bad,
            ("现在按会失败：准确率不到 50%。\n同种放满 9 件，每种再 +10%。", "Pressing it now fails: below 50%.\nFill a kind to 9 for +10% each."),
            ("现在按会失败：准确率不到 50%。\n已到不了 50%：按下后可以重试。", "Pressing it now fails: below 50%.\n50% is out of reach: Retry comes after it."));
        meter.Ready = Notice(scene, canvas, "Goal Ready", Palette.Good,
            ("已达 50%，可以过关。\n再多放货物可得更多星。", "50% reached: you pass.\nStow more for more stars."),
            ("已达 50%，可以过关。\n没有更多星可得：按“下一关”。", "50% reached: you pass.\nNo more stars to win: press Next level."));

        var holder = Ui(scene, canvas, "Goal Card", UIRect.Stretch());
        var goalCard = holder.AddComponent<GoalCard>();
        var body = Image(scene, holder, "Goal Card Body", At(0f, 0.5f, 172, 22, 316, 232), Palette.Panel);
        body.Outline = Palette.Calm;
        Label(scene, body.Owner, "Goal Card Title", At(0.5f, 0f, 0, 28, 290, 36), "怎样过关", "How to win", 28, Palette.Ink);
        Label(scene, body.Owner, "Goal Card Text", At(0.5f, 0f, 0, 106, 296, 112),
            "准确率达到 50% 就过关。\n同种放 5 件：+10%。\n同种放 9 件：再 +10%。\n四种各 5 件后出现“下一关”。",
            "Reach 50% accuracy to pass.\n5 of a kind: +10%.\n9 of a kind: +10% more.\nNext level shows at 4 kinds of 5.", 20, Palette.Ink);
        Button(scene, body.Owner, "Goal Card OK", At(0.5f, 1f, 0, -28, 150, 44), "知道了", "Got it", Palette.Calm, goalCard.Dismiss);
        goalCard.Card = body.Owner;
        body.Owner.SetActive(false);

        next.AddListener(ShelfGuideLevelCheck);
        return meter;
    }

    private static void ShelfGuideLevelCheck() => ShelfGuide._ShelfGuide?.LevelCheckStarted();

    /// <summary>A note whose first line is fixed and whose second says what is still in reach (more, or none).</summary>
    private static SceneObject Notice(Scene scene, SceneObject canvas, string name, Rgba colour, (string Chinese, string English) more, (string Chinese, string English) none)
    {
        var back = Image(scene, canvas, name, At(1f, 0f, -210, 160, 396, 80), colour);
        Label(scene, back.Owner, name + " Text", UIRect.Stretch(), more.Chinese, more.English, 20, Rgba.White);
        Label(scene, back.Owner, name + " None Text", UIRect.Stretch(), none.Chinese, none.English, 20, Rgba.White).Owner.SetActive(false);
        back.Owner.SetActive(false);
        return back.Owner;
    }
}
