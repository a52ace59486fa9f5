/*
 * Turns the stored progress or an active replay into one activated entry of Levels at scene start,
 * then applies one FridgeDressing to the fridge parts and item boxes.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>The level bootstrap: shows the stored level's layout and dresses the fridge at random.</summary>
public sealed class GameManger : Component
{
    public static GameManger _GameManger = null!;

    public SceneObject[] Levels = Array.Empty<SceneObject>();

    public int RandNum;

    public int LevelNumber;

    public SceneObject[] FridgeColor = Array.Empty<SceneObject>();

    public SceneObject[] ItemBox = Array.Empty<SceneObject>();

    public SceneObject[] ItemBoxPos = Array.Empty<SceneObject>();

    protected override void OnCreate() => _GameManger = this;

    protected override void OnSceneStart()
    {
        // A replay overrides the stored index: level 5 with 3 layouts gives (5 - 1) % 3 = 1. A
        // stored index comes back unwrapped, so it must already fit Levels.
        LevelNumber = LevelReplay.ShownLayout(Prefs.GetInt("LevelNumber", 0), Levels.Length);
        Levels[LevelNumber].SetActive(true);

        RandNum = Random.Range(0, 6);
        var dressing = FridgeDressing.All[RandNum];
        for (int i = 0; i < 4; i++)
        {
            FridgeColor[i].GetComponent<MeshRenderer>()!.Color = dressing.Color;
        }
        for (int slot = 0; slot < 6; slot++)
        {
            // Each BoxForSlot holds 0 to 5 once, so no two boxes share a slot; in the first
            // dressing, slot 0 takes box 5.
            ItemBox[dressing.BoxForSlot[slot]].Position = ItemBoxPos[slot].Position;
        }
    }
}
