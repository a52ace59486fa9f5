using System.Numerics;
using FridgeStocker.Engine;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>The game scene's interface: level label, buttons, hand tutorial, accuracy and result panels.</summary>
internal static class HeadUpDisplay
{
    /// <param name="basketRows">Each level layout's basket row, which the slider scrolls on a narrow screen.</param>
    public static UIManager Build(Scene scene, SceneObject[] basketRows)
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

        BuildBasketSlider(scene, canvas, basketRows);
        ui.HandTutorial = BuildTutorial(scene, canvas, basketRows);
        BuildAccuracyPanel(scene, canvas, ui);
        ui.LevelComp = BuildResult(scene, canvas, ui, "LevelComp", "关卡完成！", "Level complete!", "货物摆得真整齐。", "Neatly stocked.", Palette.Good, retry: false);
        ui.LevelFail = BuildResult(scene, canvas, ui, "LevelFail", "关卡失败", "Level failed", "准确率不到 50%。", "Accuracy below 50%.", Palette.Bad, retry: true);
        return ui;
    }

    /// <summary>
    /// A slider along the bottom edge that scrolls the basket row, offered only on a narrow screen. One mover
    /// per level layout: only the active layout's row shows, and all rows stand alike, so they agree on the range.
    /// </summary>
    private static void BuildBasketSlider(Scene scene, SceneObject canvas, SceneObject[] basketRows)
    {
        var o = Ui(scene, canvas, "BasketSlider", At(0.5f, 1f, 0, -20, 640, 26));
        o.AddComponent<UISlider>();
        o.AddComponent<NarrowScreenSlider>();
        for (int i = 0; i < basketRows.Length; i++)
        {
            var mover = o.AddComponent<ItemMover>();
            mover.obj = basketRows[i];
            mover.pading = 0.5f;
        }
    }

    private static readonly Vector2 CaptionSize = new(250, 46);

    private static SceneObject BuildTutorial(Scene scene, SceneObject canvas, SceneObject[] basketRows)
    {
        var tutorial = Ui(scene, canvas, "HandTutorial", UIRect.Stretch());
        var mid = FridgeLayout.Compartment("midbox2");
        // the basket step's point lies in the basket row, which a slider scrolls on a narrow screen
        var inRow = new Vector3(0.5f * FridgeLayout.BasketSpacing, 0.4f, 0);
        var steps = new (Vector3 Target, SceneObject[] Follow, string Chinese, string English)[]
        {
            (new Vector3(FridgeLayout.HalfWidth - 0.3f, 2.5f, FridgeLayout.DoorZ + 0.1f), Array.Empty<SceneObject>(), "点一下冰箱门", "Tap the fridge door"),
            (new Vector3((mid.XMin + mid.XMax) * 0.5f, (mid.YMin + mid.YMax) * 0.5f, FridgeLayout.CoverZ), Array.Empty<SceneObject>(), "打开一个格子", "Open a shelf"),
            (inRow, basketRows, "选一个篮子", "Pick a basket"),
            (new Vector3((mid.XMin + mid.XMax) * 0.5f, mid.YMax - mid.CellHeight * 0.5f, FridgeLayout.GoodsZ), Array.Empty<SceneObject>(), "点空位放入货物", "Tap a place to stow"),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            var world = steps[i].Follow.Length > 0 ? steps[i].Follow[0].TransformPoint(steps[i].Target) : steps[i].Target;
            var tip = ScreenOffsetOf(world);
            // the step sits over its target on any window shape; hand and caption hang off that point
            var step = Ui(scene, tutorial, "Step " + i, At(0.5f, 0.5f, tip.X, tip.Y, 0, 0));
            var anchor = step.AddComponent<WorldAnchor>();
            anchor.Target = steps[i].Target;
            anchor.Follow = steps[i].Follow;
            // the fingertip sits at the hand image's top centre
            var hand = Image(scene, step, "Hand", At(0.5f, 0.5f, 0, 48, 64, 96), Palette.Hand, ImageShape.Hand);
            hand.Outline = Palette.Ink;
            hand.Owner.AddComponent<HandBob>();
            // under the hand, or beside it where under would leave the screen (the basket row is low)
            var below = new Vector2(0, 126);
            var beside = new Vector2(32 + 12 + CaptionSize.X * 0.5f, 48);
            var at = tip.Y + below.Y + CaptionSize.Y * 0.5f <= UIRect.ReferenceSize.Y * 0.5f ? below : beside;
            var caption = Image(scene, step, "Caption", At(0.5f, 0.5f, at.X, at.Y, CaptionSize.X, CaptionSize.Y), Palette.Shade);
            Label(scene, caption.Owner, "Text", UIRect.Stretch(), steps[i].Chinese, steps[i].English, 24, Rgba.White);
            step.SetActive(i == 0);
        }
        tutorial.SetActive(false);
        return tutorial;
    }

    private static void BuildAccuracyPanel(Scene scene, SceneObject canvas, UIManager ui)
    {
        var shade = Image(scene, canvas, "AccuracyPanel", UIRect.Stretch(), Palette.Shade, ImageShape.Rectangle);
        shade.BlocksPointer = true;
        var panel = shade.Owner;
        panel.AddComponent<Accuracy>();
        var card = Image(scene, panel, "Card", At(0.5f, 0.5f, 0, 0, 420, 460), Palette.Panel);
        Label(scene, card.Owner, "Title", At(0.5f, 0f, 0, 50, 380, 50), "准确率", "Accuracy", 36, Palette.Ink);
        var fridge = Image(scene, card.Owner, "Fridge", At(0.5f, 0.5f, 0, 10, 150, 240), Palette.Calm, ImageShape.Fridge);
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

    private static SceneObject BuildResult(Scene scene, SceneObject canvas, UIManager ui, string name, string titleZh, string titleEn, string noteZh, string noteEn, Rgba colour, bool retry)
    {
        var shade = Image(scene, canvas, name, UIRect.Stretch(), new Rgba(0f, 0f, 0f, 0.25f), ImageShape.Rectangle);
        shade.BlocksPointer = true;
        var panel = shade.Owner;
        var card = Image(scene, panel, "Card", At(0.5f, 0.5f, 0, 0, 520, 330), Palette.Panel);
        var ribbon = Image(scene, card.Owner, "Ribbon", At(0.5f, 0f, 0, 0, 520, 86), colour);
        Label(scene, ribbon.Owner, "Title", UIRect.Stretch(), titleZh, titleEn, 44, Rgba.White);
        Label(scene, card.Owner, "Note", At(0.5f, 0.5f, 0, -20, 460, 44), noteZh, noteEn, 28, Palette.Ink);
        if (retry)
        {
            Button(scene, card.Owner, "RetryBtn", At(0.5f, 1f, -120, -70, 200, 72), "重试", "Retry", Palette.Calm, ui.RestartScene);
            Button(scene, card.Owner, "NextBtn", At(0.5f, 1f, 120, -70, 200, 72), "下一关", "Next level", Palette.Accent, ui.NextScene);
        }
        else
        {
            Button(scene, card.Owner, "NextBtn", At(0.5f, 1f, 0, -70, 260, 72), "下一关", "Next level", Palette.Accent, ui.NextScene);
            var win = panel.AddComponent<ADMaker>();
            win.ShowTime = ADMaker.ADShowPoint.OnEnable;
            win.AD = ADManager.ADName.WinAD;
        }
        panel.SetActive(false);
        return panel;
    }
}
