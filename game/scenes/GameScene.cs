using System.Numerics;
using FridgeStocker.Engine;
using FridgeStocker.Game.Layouts;
using static FridgeStocker.Game.Scenes.SceneKit;

namespace FridgeStocker.Game.Scenes;

/// <summary>The game scene: room, camera, the fridge, the three level layouts, the toy shelf, the probe and the head-up display.</summary>
internal sealed class GameScene : ISceneBuilder
{
    private readonly IReadOnlyList<LevelLayout> _levels;
    private readonly PlayerSettings _player;

    public GameScene(IReadOnlyList<LevelLayout> levels, PlayerSettings player)
    {
        _levels = levels;
        _player = player;
    }

    public string Name => "Game";

    public void Build(Scene scene)
    {
        Room.Build(scene);
        var fridge = FridgeModel.Build(scene, interactive: true);

        var layouts = Shown(scene.Engine.Prefs, _levels);
        var levels = new SceneObject[layouts.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = LevelContent.Build(scene, layouts[i], i, fridge.Places);
            TellCompartments(levels[i], layouts[i]);
        }

        var managerObject = scene.Create("GameManger");
        var manager = managerObject.AddComponent<GameManger>();
        var nextLevel = managerObject.AddComponent<NextLevelMaker>();
        nextLevel.Layouts = layouts.Count;
        nextLevel.Grids = FridgeLayout.Grids;
        manager.Levels = levels;
        manager.FridgeColor = fridge.ColouredParts;
        manager.ItemBox = fridge.ItemBoxes;
        manager.ItemBoxPos = fridge.ItemBoxSlots;

        ToyShelf.Build(scene);
        // a probe for the debug view: the line from the camera to the compartment cover under the pointer
        scene.Create("Box Probe").AddComponent<OrganizeManager>().boxLayer = 1 << FridgeLayout.BoxLayer;

        var rows = new SceneObject[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            rows[i] = LevelContent.BasketRowOf(levels[i]);
        }
        var column = ShelfGuideDisplay.Build(scene, fridge, levels, layouts);
        // drawn under the head-up display, so its panels (accuracy, results) cover the pause button as they do
        // every other head-up button
        var pauseButtonCanvas = OptionPanels.BuildPauseButtonCanvas(scene);
        HeadUpDisplay.Build(scene, rows, column);
        Room.BuildBackdrop(scene);
        OptionPanels.BuildForGame(scene, _player, pauseButtonCanvas);
    }

    // each place learns its compartment, so that the focus can stay in the compartment after a stow
    private static void TellCompartments(SceneObject level, LevelLayout layout)
    {
        var goods = level.GetChild(1);
        for (int i = 0; i < layout.Places.Count; i++)
        {
            var opening = FridgeLayout.Compartment(layout.Places[i].Compartment);
            goods.GetChild(i).GetComponent<PlacedItem>()!.Compartment = Array.IndexOf(FridgeLayout.Compartments, opening);
        }
    }

    /// <summary>
    /// The layouts to build: the hand-made ones, with the shown layout's content made from the level number
    /// from the fourth level on (the stored level, or the one replayed from the level map), or the player's own
    /// level chosen on the map in its layout's place.
    /// </summary>
    public static IReadOnlyList<LevelLayout> Shown(IPreferenceStore prefs, IReadOnlyList<LevelLayout> handMade)
    {
        if (LevelReplay.Own is { } own)
        {
            return InPlace(handMade, LevelReplay.OwnLayoutIndex, own);
        }
        // a replay from the level map shows its own level, not the stored one
        int level = LevelReplay.Active ? LevelReplay.Level : prefs.GetInt("LevelNum", 1);
        int index = LevelReplay.Active ? LevelReplay.LayoutOf(level, handMade.Count) : prefs.GetInt("LevelNumber", 0);
        if (!MadeLevels.IsMade(level, index, handMade.Count) || MadeLevels.For(level, index, FridgeLayout.Grids) is not { } made)
        {
            return handMade;
        }
        return InPlace(handMade, index, made);
    }

    private static LevelLayout[] InPlace(IReadOnlyList<LevelLayout> handMade, int index, LevelLayout layout)
    {
        var shown = new LevelLayout[handMade.Count];
        for (int i = 0; i < shown.Length; i++)
        {
            shown[i] = i == index ? layout : handMade[i];
        }
        return shown;
    }
}
