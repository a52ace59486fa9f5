using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// The panels of a desktop game's comforts, each on a canvas of its own drawn over everything else: settings
/// (menu and game), the pause panel and its head-up button (game), the question before quitting (menu).
/// </summary>
internal static class OptionPanels
{
    /// <summary>The menu's settings button, its settings panel and the quit question.</summary>
    public static void BuildForMenu(Scene scene, PlayerSettings player, OwnLevels own)
    {
        var canvas = Ui(scene, null, "Options Canvas", UIRect.Stretch());
        var prompt = canvas.AddComponent<QuitPrompt>();
        SettingsPanel? opens = null;
        Button(scene, canvas, "SettingsBtn", At(1f, 0f, -120, 56, 200, 60), "设置", "Settings", Palette.Calm, () => opens!.Open());
        var map = BuildLevelMap(scene, canvas, own);
        // built after the buttons, so the panels draw (and take presses) over them
        var settings = BuildSettings(scene, canvas, player);
        opens = settings;
        var (panel, card) = Panel(scene, canvas, "QuitPanel", 440, 260);
        Label(scene, card, "Title", At(0.5f, 0f, 0, 70, 400, 50), "退出游戏？", "Quit the game?", 36, Palette.Ink);
        // "Stay" first: the keyboard's focus starts on it, so an Enter pressed at once does not end the game
        Button(scene, card, "QuitNoBtn", At(0.5f, 1f, 105, -60, 180, 64), "取消", "Stay", Palette.Calm, prompt.Stay);
        Button(scene, card, "QuitYesBtn", At(0.5f, 1f, -105, -60, 180, 64), "退出", "Quit", Palette.Bad, prompt.Quit);
        prompt.Panel = panel;
        prompt.Settings = settings;
        prompt.Map = map;
    }

    public const int MapColumns = 3, MapRows = 4;

    /// <summary>The menu's level map and the button that opens it, left of the settings button.</summary>
    private static LevelMap BuildLevelMap(Scene scene, SceneObject canvas, OwnLevels own)
    {
        LevelMap? opens = null;
        Button(scene, canvas, "LevelsBtn", At(1f, 0f, -340, 56, 200, 60), "关卡", "Levels", Palette.Calm, () => opens!.Open());
        var (panel, card) = Panel(scene, canvas, "LevelMapPanel", 640, 580);
        var map = canvas.AddComponent<LevelMap>();
        opens = map;
        map.Panel = panel;
        map.Own = own.Offered;
        map.Refused = own.RefusedFiles;
        map.PlayedColor = Palette.Accent;
        map.OwnColor = Palette.Good;
        Label(scene, card, "Title", At(0.5f, 0f, 0, 46, 600, 50), "关卡", "Levels", 38, Palette.Ink);
        map.Total = Plain(scene, card, "StarTotal", At(0.5f, 0f, 0, 96, 600, 34), 26, Palette.Ink);
        map.Next = Plain(scene, card, "MapNextLevel", At(0.5f, 0f, 0, 132, 600, 30), 22, Palette.Calm);
        map.Slots = new UIButton[MapColumns * MapRows];
        map.SlotTexts = new UIText[map.Slots.Length];
        map.SlotImages = new UIImage[map.Slots.Length];
        for (int i = 0; i < map.Slots.Length; i++)
        {
            int slot = i;
            var rect = At(0.5f, 0f, (i % MapColumns - 1) * 196, 190 + i / MapColumns * 62, 184, 52);
            var o = Ui(scene, card, "MapLevel " + (i + 1), rect);
            var img = o.AddComponent<UIImage>();
            img.Color = Palette.Accent;
            img.Shape = ImageShape.RoundedRectangle;
            map.SlotImages[i] = img;
            map.Slots[i] = o.AddComponent<UIButton>();
            map.Slots[i].AddListener(() => map.Choose(slot));
            // written by the map: no translator, which would put a fixed text back
            map.SlotTexts[i] = Plain(scene, o, "MapLevel " + (i + 1) + " Label", UIRect.Stretch(), 22, Rgba.White);
        }
        // the player's own levels: how many, or which files were refused
        map.Note = Plain(scene, card, "MapOwnLevels", At(0.5f, 0f, 0, 458, 600, 28), 19, Palette.Calm);
        map.PageBack = Button(scene, card, "MapPageBackBtn", At(0.5f, 1f, -250, -56, 90, 62), "<", "<", Palette.Calm, map.PreviousPage).Owner;
        map.PageOn = Button(scene, card, "MapPageOnBtn", At(0.5f, 1f, 250, -56, 90, 62), ">", ">", Palette.Calm, map.NextPage).Owner;
        Button(scene, card, "MapBackBtn", At(0.5f, 1f, 0, -56, 220, 62), "返回", "Back", Palette.Accent, map.Close);
        return map;
    }

    private static UIText Plain(Scene scene, SceneObject parent, string name, UIRect rect, float fontSize, Rgba color)
    {
        var text = Ui(scene, parent, name, rect).AddComponent<UIText>();
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    /// <summary>The canvas of the head-up pause button, made before the head-up display so that it draws beneath it.</summary>
    public static SceneObject BuildPauseButtonCanvas(Scene scene) => Ui(scene, null, "Pause Button Canvas", UIRect.Stretch());

    /// <summary>The head-up pause button (on its own canvas), the pause panel and its settings panel.</summary>
    public static void BuildForGame(Scene scene, PlayerSettings player, SceneObject pauseButtonCanvas)
    {
        var canvas = Ui(scene, null, "Options Canvas", UIRect.Stretch());
        var pause = canvas.AddComponent<PauseMenu>();
        // beside the level badge, clear of the next-level button and the basket row
        Button(scene, pauseButtonCanvas, "PauseBtn", At(0f, 0f, 350, 50, 64, 64), "II", "II", Palette.Calm, pause.Pause);
        var (panel, card) = Panel(scene, canvas, "PausePanel", 420, 516);
        Label(scene, card, "Title", At(0.5f, 0f, 0, 50, 380, 50), "暂停", "Paused", 40, Palette.Ink);
        string[] zh = { "继续", "重新开始", "设置", "主菜单", "退出" };
        string[] en = { "Resume", "Restart level", "Settings", "Main menu", "Quit" };
        string[] names = { "ResumeBtn", "RestartBtn", "PauseSettingsBtn", "MainMenuBtn", "QuitBtn" };
        Action[] actions = { pause.Resume, pause.Restart, pause.OpenSettings, pause.MainMenu, pause.Quit };
        for (int i = 0; i < names.Length; i++)
        {
            Button(scene, card, names[i], At(0.5f, 0f, 0, 120 + i * 76, 280, 62), zh[i], en[i], i == 0 ? Palette.Accent : Palette.Calm, actions[i]);
        }
        pause.Panel = panel;
        pause.Settings = BuildSettings(scene, canvas, player);
    }

    private static SettingsPanel BuildSettings(Scene scene, SceneObject canvas, PlayerSettings player)
    {
        var (panel, card) = Panel(scene, canvas, "SettingsPanel", 520, 560);
        var settings = panel.AddComponent<SettingsPanel>();
        settings.Player = player;
        Label(scene, card, "Title", At(0.5f, 0f, 0, 46, 480, 50), "设置", "Settings", 38, Palette.Ink);

        settings.VolumeText = Stepper(scene, card, "Volume", 112, settings.VolumeDown, settings.VolumeUp);
        settings.MusicText = Stepper(scene, card, "Music", 176, settings.MusicDown, settings.MusicUp);

        settings.SoundText = Toggle(scene, card, "SoundBtn", 240, settings.ToggleMute);
        settings.LanguageText = Toggle(scene, card, "LanguageBtn", 304, settings.ToggleLanguage);
        settings.FullscreenText = Toggle(scene, card, "FullscreenBtn", 368, settings.ToggleFullscreen);
        settings.QualityText = Toggle(scene, card, "QualityBtn", 432, settings.NextQuality);
        Button(scene, card, "SettingsBackBtn", At(0.5f, 1f, 0, -56, 220, 62), "返回", "Back", Palette.Accent, settings.Close);
        return settings;
    }

    /// <summary>A label the settings panel writes, with its "-" and "+" buttons beside it.</summary>
    private static UIText Stepper(Scene scene, SceneObject card, string name, float y, Action down, Action up)
    {
        var text = Ui(scene, card, name + "Text", At(0.5f, 0f, -60, y, 260, 56)).AddComponent<UIText>();
        text.FontSize = 28;
        text.Color = Palette.Ink;
        Button(scene, card, name + "DownBtn", At(0.5f, 0f, 120, y, 64, 56), "-", "-", Palette.Calm, down);
        Button(scene, card, name + "UpBtn", At(0.5f, 0f, 196, y, 64, 56), "+", "+", Palette.Calm, up);
        return text;
    }

    /// <summary>A wide button whose label the settings panel writes (its state is part of the text).</summary>
    private static UIText Toggle(Scene scene, SceneObject card, string name, float y, Action onClick)
    {
        var o = Ui(scene, card, name, At(0.5f, 0f, 0, y, 420, 56));
        var img = o.AddComponent<UIImage>();
        img.Color = Palette.Calm;
        img.Shape = ImageShape.RoundedRectangle;
        o.AddComponent<UIButton>().AddListener(onClick);
        var text = Ui(scene, o, name + " Label", UIRect.Stretch()).AddComponent<UIText>();
        text.FontSize = 26;
        text.Color = Rgba.White;
        return text;
    }

    /// <summary>A hidden panel: a shade over the whole screen that takes every press, and a card in its middle.</summary>
    private static (SceneObject Panel, SceneObject Card) Panel(Scene scene, SceneObject canvas, string name, float width, float height)
    {
        var shade = Image(scene, canvas, name, UIRect.Stretch(), new Rgba(0f, 0f, 0f, 0.35f), ImageShape.Rectangle);
        shade.BlocksPointer = true;
        var card = Image(scene, shade.Owner, "Card", At(0.5f, 0.5f, 0, 0, width, height), Palette.Panel);
        card.Outline = Palette.Shade;
        shade.Owner.SetActive(false);
        return (shade.Owner, card.Owner);
    }
}
