using System.Numerics;
using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>The game scene's interface: level label, buttons, hand tutorial, accuracy and result panels.</summary>
internal static class HeadUpDisplay
{
    /// <param name="basketRows">Each level layout's basket row, which the tutorial's basket step points into.</param>
    /// <param name="column">The messages' column beside the fridge, told what of the display stands there.</param>
    public static UIManager Build(Scene scene, SceneObject[] basketRows, SideColumn column)
    {
        var canvas = Ui(scene, null, "Canvas", UIRect.Stretch());
        var ui = canvas.AddComponent<UIManager>();

        var badge = Image(scene, canvas, "Level Badge", At(0f, 0f, 170, 50, 280, 64), Palette.Panel);
        badge.Outline = Palette.Shade;
        // written by the display itself at scene start, so it carries no translator
        var level = Ui(scene, badge.Owner, "LevelTxt", UIRect.Stretch()).AddComponent<UIText>();
        level.FontSize = 38;
        level.Color = Palette.Ink;
        ui.LevelTxt = level;

        var boxOff = Button(scene, canvas, "BoxOffBtn", At(1f, 0.5f, -160, -40, 250, 68), "关上格子", "Close shelves", Palette.Calm, ui.BoxOffBtnOff);
        boxOff.Owner.SetActive(false);
        ui.BoxOffBtn = boxOff.Owner;

        // top right, clear of the basket row: a press meant for a lowered basket must not end the level
        var next = Button(scene, canvas, "NextLevelBtn", At(1f, 0f, -160, 64, 260, 76), "下一关", "Next level", Palette.Accent, ui.NextLeveBtnF);
        var nextAd = next.Owner.AddComponent<ADMaker>();
        nextAd.ShowTime = ADMaker.ADShowPoint.OnClick;
        nextAd.AD = ADManager.ADName.NextAD;
        next.Owner.SetActive(false);
        ui.NextLevelBtn = next.Owner;

        var meter = GoalDisplay.Build(scene, canvas, ui, next);
        ui.HandTutorial = TutorialDisplay.Build(scene, canvas, basketRows);
        BuildAccuracyPanel(scene, canvas, ui);
        ui.LevelComp = ResultPanels.Build(scene, canvas, ui, complete: true);
        ui.LevelFail = ResultPanels.Build(scene, canvas, ui, complete: false);

        var keep = new List<SceneObject> { next.Owner, meter.Warning, meter.Ready, boxOff.Owner, column.Owner.GetComponent<ShelfGuide>()!.Refusal };
        for (int i = 0; i < ui.HandTutorial.ChildCount; i++)
        {
            // each step's caption, which keeps level with what its step points at
            keep.Add(ui.HandTutorial.GetChild(i).GetChild(1));
        }
        column.Keep = keep.ToArray();
        return ui;
    }

    private static void BuildAccuracyPanel(Scene scene, SceneObject canvas, UIManager ui)
    {
        var shade = Image(scene, canvas, "AccuracyPanel", UIRect.Stretch(), Palette.Shade, ImageShape.Rectangle);
        shade.BlocksPointer = true;
        var panel = shade.Owner;
        panel.AddComponent<Accuracy>();
        var card = Image(scene, panel, "Card", At(0.5f, 0.5f, 0, 0, 420, 460), Palette.Panel);
        Label(scene, card.Owner, "Title", At(0.5f, 0f, 0, 50, 380, 50), "准确率", "Accuracy", 36, Palette.Ink);
        var fridge = Image(scene, card.Owner, "Fridge", At(0.5f, 0.5f, 0, 10, 150, 240), Palette.Calm);
        fridge.Picture = Pictures.Fridge;
        fridge.Fill = FillMethod.BottomToTop;
        fridge.FillAmount = 0f;
        fridge.EmptyColor = Rgba.FromBytes(226, 234, 242);
        fridge.Outline = Palette.Ink;
        ui.Fridge = fridge;
        var percent = Ui(scene, card.Owner, "AccuracyText", At(0.5f, 1f, 0, -50, 300, 60)).AddComponent<UIText>();
        percent.FontSize = 48;
        percent.Color = Palette.Ink;
        percent.Text = "0%";
        ui.AccuracyText = percent;
        panel.SetActive(false);
        ui.AccuracyPanel = panel;
    }
}
