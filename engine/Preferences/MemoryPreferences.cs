/*
 * Keeps integer preferences in a dictionary alone, so they last only as long as the instance.
 */
namespace FridgeStocker.Engine;

public sealed class MemoryPreferences : IPreferenceStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Empty because SetInt already stored the value and nothing goes to disk.
    /// </summary>
    public void Save()
    {
    }
}
