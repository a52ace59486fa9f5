using FridgeStocker.Engine;
using FridgeStocker.Game.Scenes;

namespace FridgeStocker.Game;

/// <summary>
/// Pauses a level: Esc, the gamepad's Start or the head-up pause button stop the engine's clock and show the
/// pause panel (resume, restart the level, settings, main menu, quit); Esc again steps back (settings, then the
/// pause itself). A window that loses the focus pauses too, so a player who switches away finds the level where
/// it was; it stays paused when the focus comes back, until the player resumes.
/// </summary>
public sealed class PauseMenu : Component
{
    public SceneObject Panel = null!;

    public SettingsPanel Settings = null!;

    private bool _focused = true;

    public bool IsPaused => Panel.ActiveSelf;

    protected override void OnSceneStart()
    {
        Panel.SetActive(false);
        Engine.Paused = false;
        _focused = Input.WindowFocused;
    }

    protected override void OnFrame()
    {
        bool lost = _focused && !Input.WindowFocused;
        _focused = Input.WindowFocused;
        if (lost)
        {
            if (!IsPaused)
            {
                Pause();
            }
            return;
        }
        if (!Input.IsKeyPressed(Key.Escape) && !Input.IsKeyPressed(Key.PadStart))
        {
            return;
        }
        if (Settings.IsOpen)
        {
            Settings.Close();
        }
        else if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }

    public void Pause()
    {
        Engine.Paused = true;
        Panel.SetActive(true);
    }

    public void Resume()
    {
        Settings.Close();
        Panel.SetActive(false);
        Engine.Paused = false;
    }

    /// <summary>The failed panel's retry, advert request and all, from the pause.</summary>
    public void Restart()
    {
        Resume();
        UIManager._UIManager.RestartScene();
    }

    public void OpenSettings() => Settings.Open();

    public void MainMenu()
    {
        Resume();
        Scenes.Load(GameScenes.MenuIndex);
    }

    public void Quit() => Engine.RequestQuit();
}
