using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>
/// The menu: title and play button over a fridge, and the objects that live for the whole run (translation
/// manager, sound catalogue, host link). The menu loads once per run, so none of them piles up.
/// </summary>
internal sealed class MenuScene : ISceneBuilder
{
    private readonly GameSettings _settings;
    private readonly Sound[] _sounds;
    private readonly OwnLevels _own;

    public MenuScene(GameSettings settings, Sound[] sounds, OwnLevels own)
    {
        _settings = settings;
        _sounds = sounds;
        _own = own;
    }

    public string Name => "Menu";

    public void Build(Scene scene)
    {
        // back from a level, the run's manager is still alive: a second one would pile up with every visit
        if (!HasLiveManager(scene))
        {
            var translation = scene.Create("TextTranslatorManager").AddComponent<TextTranslatorManager>();
            translation.language = _settings.Language;
        }
        var audio = scene.Create("AudioManager").AddComponent<AudioManager>();
        audio.mixerGroup = new AudioMixerGroup("Effects");
        audio.sounds = _sounds;
        audio.Owner.AddComponent<MusicLoop>().Player = _settings.Player;
        scene.Create(HostActivity.ObjectName).AddComponent<HostActivity>();

        const float fridgeX = 3.2f;
        Room.Build(scene, fridgeX);
        var fridge = FridgeModel.Build(scene, interactive: false);
        fridge.Root.Position = new Vector3(fridgeX, 0, 0);
        Room.BuildBackdrop(scene);

        var menu = scene.Create("MainMenu").AddComponent<MainMenu>();
        var launch = menu.Owner.AddComponent<ADMaker>();
        launch.ShowTime = ADMaker.ADShowPoint.Start;
        launch.AD = ADManager.ADName.LaunchAD;

        var canvas = Ui(scene, null, "Canvas", UIRect.Stretch());
        var card = Image(scene, canvas, "Title Card", At(0.3f, 0.42f, 0, 0, 560, 380), Palette.Panel);
        card.Outline = Palette.Shade;
        Label(scene, card.Owner, "Title", At(0.5f, 0f, 0, 80, 520, 80), "冰箱整理", "Fridge Stocker", 64, Palette.Ink);
        Label(scene, card.Owner, "Tagline", At(0.5f, 0f, 0, 150, 520, 40), "把货物整整齐齐放进冰箱！", "Stock the fridge, neatly!", 28, Palette.Calm);
        Button(scene, card.Owner, "PlayBtn", At(0.5f, 1f, 0, -100, 280, 86), "开始游戏", "Play", Palette.Accent, menu.PlayBtn);
        var next = Ui(scene, card.Owner, "NextLevelLine", At(0.5f, 1f, 0, -34, 520, 36)).AddComponent<UIText>();
        next.FontSize = 24;
        next.Color = Palette.Calm;
        var line = next.Owner.AddComponent<NextLevelLine>();
        line.Label = next;
        next.Text = NextLevelLine.TextFor(scene.Engine.Prefs.GetInt("LevelNum", 1), LanguageOf(scene));

        BuildServiceWidgets(scene, canvas);
        OptionPanels.BuildForMenu(scene, _settings.Player, _own);
    }

    /// <summary>
    /// The publisher's widgets under the title card. Each registers with the host by its object name, so the
    /// names are unique in the menu; a host that answers "-1" hides them one by one.
    /// </summary>
    private void BuildServiceWidgets(Scene scene, SceneObject canvas)
    {
        // button actions come from the widgets themselves (their press listeners), so these do nothing more
        var policy = Button(scene, canvas, "PolicyBtn", At(0.3f, 0.42f, -140, 240, 250, 56), "隐私政策", "Privacy policy", Palette.Calm, static () => { });
        policy.Owner.AddComponent<PolicyManager>();
        var more = Button(scene, canvas, "MoreGameBtn", At(0.3f, 0.42f, 140, 240, 250, 56), "更多游戏", "More games", Palette.Good, static () => { });
        more.Owner.AddComponent<MoreGameManager>();

        var plate = Image(scene, canvas, "EmailLabel", At(0.3f, 0.42f, 0, 310, 560, 48), Palette.Panel);
        plate.Outline = Palette.Shade;
        var address = Ui(scene, plate.Owner, "EmailText", UIRect.Stretch()).AddComponent<UIText>();
        // NOTE: no translator here: its scene start would overwrite an address the host answered in the first frame
        var mail = plate.Owner.AddComponent<EmailManager>();
        address.Text = LanguageOf(scene) == Language.Chinese ? mail.ChineseBeforeAnswer : mail.EnglishBeforeAnswer;
        address.FontSize = 24;
        address.Color = Palette.Ink;
        mail.Label = address;
        mail.MailSuffix = _settings.MailSuffix;
    }
}
