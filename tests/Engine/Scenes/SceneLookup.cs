using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Engine;

internal static class SceneLookup
{
    /// <summary>An object of the component's scene by name, active or not.</summary>
    public static SceneObject Scene(this Component c, string name) =>
        c.Engine.Scenes.ActiveScene?.Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");
}
