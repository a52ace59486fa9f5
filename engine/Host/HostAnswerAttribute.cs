namespace FridgeStocker.Engine;

/// <summary>
/// Marks a component method with one text parameter as reachable by the host's messages. The host route
/// reaches nothing else.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class HostAnswerAttribute : Attribute
{
}
