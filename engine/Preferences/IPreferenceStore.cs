namespace FridgeStocker.Engine;

/// <summary>Persistent integer preferences.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Writes whatever is not yet durable; stores that write through make this a no-op.</summary>
    void Save();
}
