using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Layouts;
using FridgeStocker.Game.Scenes;
using FridgeStocker.Player;

namespace FridgeStocker.TestKit;

/// <summary>The real game, headless: the build list of the player, started at the menu as a player starts it.</summary>
public sealed class GameHarness
{
    /// <param name="ownLevels">The player's own level files, as <see cref="OwnLevelFolder.Read"/> gives them; none by default.</param>
    public GameHarness(Language language = Language.English, int seed = 7, IPreferenceStore? prefs = null, IHostBridge? host = null, bool keepLog = true, PlayerSettings? player = null,
        OwnLevelFiles? ownLevels = null)
    {
        Scenes = new SceneHarness(seed, prefs, host, keepLog);
        ShippedGame.Register(Scenes.Engine, new GameSettings { Language = language, Player = player ?? new PlayerSettings(), OwnLevels = ownLevels ?? OwnLevelFiles.None });
        Scenes.Load(GameScenes.MenuIndex);
    }

    public SceneHarness Scenes { get; }

    public GameEngine Engine => Scenes.Engine;

    public IPreferenceStore Prefs => Scenes.Prefs;

    public SilentAudio Audio => Scenes.Audio;

    public IReadOnlyList<string> Errors => Scenes.Errors;

    /// <summary>Presses the menu's play button and steps until the game scene has started.</summary>
    public GameHarness Play()
    {
        Scenes.ClickUi(Scenes.Find("PlayBtn"));
        Scenes.Frame();
        if (Engine.Scenes.ActiveBuildIndex != GameScenes.GameIndex)
        {
            throw new InvalidOperationException("the play button did not load the game scene");
        }
        return this;
    }

    public void Click(string name) => Scenes.Click(name);

    public void ClickUi(string name) => Scenes.ClickUi(Scenes.Find(name));

    public void Advance(double seconds) => Scenes.Advance(seconds);

    public void Frame(int count = 1) => Scenes.Frame(count);

    public SceneObject Find(string name) => Scenes.Find(name);

    /// <summary>The text of the label on the named object.</summary>
    public string Text(string name) => Find(name).GetComponent<UIText>()!.Text;
}
