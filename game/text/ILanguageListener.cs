namespace FridgeStocker.Game;

/// <summary>A component whose shown text depends on the interface language and is rewritten when it changes.</summary>
public interface ILanguageListener
{
    /// <summary>Runs on every such component of the scene and the kept objects, shown or not, after a switch.</summary>
    void OnLanguageChanged();
}
