using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FridgeStocker.Engine;

/// <summary>
/// Both directions of the host bridge: the bridge the game calls, and the messages the host sends back to a
/// named scene object's answer method. Messages may arrive from any thread; they are delivered on the main
/// thread at the start of the next frame.
/// </summary>
public sealed class HostRoute
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_answers = new();
    private readonly GameEngine _engine;
    private readonly ConcurrentQueue<(string Obj, string Method, string Value)> _inbox = new();

    internal HostRoute(GameEngine engine, IHostBridge bridge)
    {
        _engine = engine;
        Bridge = bridge;
    }

    public IHostBridge Bridge { get; set; }

    /// <summary>Queues a host message for the object named <paramref name="objectName"/>.</summary>
    public void Send(string objectName, string method, string value) => _inbox.Enqueue((objectName, method, value));

    public int Pending => _inbox.Count;

    internal void Deliver()
    {
        while (_inbox.TryDequeue(out var m))
        {
            DeliverOne(m.Obj, m.Method, m.Value);
        }
    }

    private void DeliverOne(string objectName, string method, string value)
    {
        var obj = _engine.Find(objectName);
        if (obj is null)
        {
            _engine.Log.Warning($"Host message {method} for '{objectName}' dropped: no active object of that name");
            return;
        }
        bool delivered = false;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            var type = c.GetType();
            // NOTE: no GetOrAdd with a factory: the key's Type would lose the annotation FindAnswer needs
            if (!s_answers.TryGetValue((type, method), out var m))
            {
                m = FindAnswer(type, method);
                s_answers.TryAdd((type, method), m);
            }
            if (m is null)
            {
                continue;
            }
            delivered = true;
            _engine.InvokeAnswer(c, m, value);
        }
        if (!delivered)
        {
            _engine.Log.Warning($"Host message {method} for '{objectName}' dropped: no host answer of that name");
        }
    }

    private static MethodInfo? FindAnswer([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(string) });
        return m is not null && m.GetCustomAttribute<HostAnswerAttribute>() is not null ? m : null;
    }
}
