using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FridgeStocker.Engine;

/// <summary>Which steps a component type overrides, found once per type so the loop skips the rest.</summary>
internal readonly record struct ComponentSteps(bool Frame, bool TriggerStay, bool ContactBegin, bool Press, bool Release)
{
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
    private static readonly ConcurrentDictionary<Type, ComponentSteps> s_cache = new();

    // NOTE: no GetOrAdd with a factory: a lambda's Type parameter cannot carry the annotation the lookups need
    public static ComponentSteps Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (!s_cache.TryGetValue(type, out var steps))
        {
            steps = new ComponentSteps(
                Overrides(type, nameof(Component.OnFrame)),
                Overrides(type, nameof(Component.OnTriggerStay)),
                Overrides(type, nameof(Component.OnContactBegin)),
                Overrides(type, nameof(Component.OnPress)),
                Overrides(type, nameof(Component.OnRelease)));
            s_cache.TryAdd(type, steps);
        }
        return steps;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
