using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>On the menu, Esc (or the gamepad's Start) asks before the game ends; Esc again takes the question back.</summary>
public sealed class QuitPrompt : Component
{
    public SceneObject Panel = null!;

    public SettingsPanel Settings = null!;

    /// <summary>The level map: Esc closes it as it does the settings.</summary>
    public LevelMap? Map;

    protected override void OnSceneStart() => Panel.SetActive(false);

    protected override void OnFrame()
    {
        if (!Input.IsKeyPressed(Key.Escape) && !Input.IsKeyPressed(Key.PadStart))
        {
            return;
        }
        if (Settings.IsOpen)
        {
            Settings.Close();
        }
        else if (Map is { IsOpen: true })
        {
            Map.Close();
        }
        else
        {
            Panel.SetActive(!Panel.ActiveSelf);
        }
    }

    public void Quit() => Engine.RequestQuit();

    public void Stay() => Panel.SetActive(false);
}
