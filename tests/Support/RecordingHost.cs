/*
 * Stands in for the platform host in tests and logs what is called on it. OpenPlayerClass hands
 * out a class handle, whose GetStatic leads to an instance handle, and only the latter accepts
 * calls; all handles write to the one host that made them.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Tests.Support;

/// <summary>A host that records every call it gets; methods it does not know throw, as a real host's would.</summary>
public sealed class RecordingHost : IHostBridge
{
    private readonly HashSet<string> _known;

    public RecordingHost(params string[] known) => _known = new HashSet<string>(known, StringComparer.Ordinal);

    public List<(string Method, string[] Args)> Calls { get; } = new();

    public int Released { get; private set; }

    public IHostObject OpenPlayerClass() => new Handle(this, isClass: true);

    public int CountOf(string method) => Calls.Count(c => c.Method == method);

    private sealed class Handle : IHostObject
    {
        private readonly RecordingHost _host;
        private readonly bool _isClass;

        public Handle(RecordingHost host, bool isClass)
        {
            _host = host;
            _isClass = isClass;
        }

        /// <summary>
        /// Only the class handle has this field, so an instance cannot be asked for another.
        /// </summary>
        public IHostObject GetStatic(string field) =>
            _isClass && field == "currentActivity" ? new Handle(_host, isClass: false) : throw new InvalidOperationException("no field " + field);

        public void Call(string method, params string[] args)
        {
            if (_isClass || !_host._known.Contains(method))
            {
                throw new InvalidOperationException("no method " + method);
            }
            // Reached only after the check, so a refused call leaves no record.
            _host.Calls.Add((method, args));
        }

        /// <summary>
        /// Counts Dispose calls, so disposing one handle twice adds two.
        /// </summary>
        public void Dispose() => _host.Released++;
    }
}
