using FridgeStocker.Engine;

namespace FridgeStocker.Game;

public sealed class MainMenu : Component
{
    /// <summary>The play button: loads the scene after this one in the build list.</summary>
    public void PlayBtn() => Scenes.Load(Scenes.ActiveBuildIndex + 1);
}
