using FridgeStocker.Engine;

namespace FridgeStocker.Game.Scenes;

/// <summary>What the fridge builder hands back to the scene that placed it.</summary>
internal sealed record FridgeParts(
    SceneObject Root,
    SceneObject MainDoor,
    SceneObject SecondDoor,
    SceneObject[] Compartments,
    SceneObject[] ColouredParts,
    SceneObject[] ItemBoxes,
    SceneObject[] ItemBoxSlots,
    CompartmentPlaces[] Places);
