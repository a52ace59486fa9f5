using System.Collections.Concurrent;
using System.Reflection;

namespace FridgeStocker.Engine;

/// <summary>Which steps a component type overrides, found once per type so the loop skips the rest.</summary>
internal readonly record struct ComponentSteps(bool Frame, bool TriggerStay, bool ContactBegin, bool Press, bool Release)
{
    private static readonly ConcurrentDictionary<Type, ComponentSteps> s_cache = new();

    public static ComponentSteps Of(Type type) => s_cache.GetOrAdd(type, static t => new ComponentSteps(
        Overrides(t, "OnFrame"),
        Overrides(t, "OnTriggerStay"),
        Overrides(t, "OnContactBegin"),
        Overrides(t, "OnPress"),
        Overrides(t, "OnRelease")));

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
