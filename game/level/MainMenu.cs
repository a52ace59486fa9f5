using FridgeStocker.Engine;

namespace FridgeStocker.Game;

public sealed class MainMenu : Component
{
    // back on the menu, "Play" goes on from the stored progress, whatever was replayed
    protected override void OnSceneStart() => LevelReplay.End();

    /// <summary>The play button: loads the scene after this one in the build list.</summary>
    public void PlayBtn()
    {
        LevelReplay.End();
        Scenes.Load(Scenes.ActiveBuildIndex + 1);
    }
}
