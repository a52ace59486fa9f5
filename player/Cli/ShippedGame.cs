using FridgeStocker.Engine;
using FridgeStocker.Game;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Player;

/// <summary>The game as it ships: its build list, with the level files read from the build's assets.</summary>
public static class ShippedGame
{
    public static void Register(GameEngine engine, GameSettings settings) => GameScenes.Register(engine, settings, LevelTexts.Read());
}
