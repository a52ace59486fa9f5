using System.Text.Json.Serialization;

namespace FridgeStocker.Engine;

/// <summary>
/// The preference file's JSON code, made at build time: no reflection, so the game writes and reads the same
/// file whether it runs under the JIT or compiled ahead of time.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
