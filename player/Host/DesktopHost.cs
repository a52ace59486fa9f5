using FridgeStocker.Engine;
using FridgeStocker.Game;

namespace FridgeStocker.Player;

/// <summary>
/// Stands in for the phone's host activity. Adverts: none by default, so a completion is reported at once;
/// with simulated adverts a labelled placeholder shows for two seconds first. Widgets: the privacy policy
/// stays and opens the game's own privacy page, more games hides (no store here), the mail label gets the
/// mailbox name. Answers go only to the object and method that a widget registered.
/// </summary>
public sealed class DesktopHost : IHostBridge
{
    public const float AdvertSeconds = 2f;

    /// <summary>The customer-service mailbox the mail label is answered with; the game adds its mail domain.</summary>
    public const string DefaultMailbox = "support";

    private static readonly string[] s_advertMethods = { "LaunchAD", "StartAD", "WinAD", "NextAD", "ResetVideo" };

    private readonly HostRoute _route;
    private readonly Queue<string> _adverts = new();

    public DesktopHost(HostRoute route, bool simulateAdverts, string mailboxName)
    {
        _route = route;
        SimulateAdverts = simulateAdverts;
        MailboxName = mailboxName;
    }

    public bool SimulateAdverts { get; }

    public string MailboxName { get; }

    public HostOverlay Overlay { get; private set; }

    /// <summary>The advert on show, while <see cref="Overlay"/> is <see cref="HostOverlay.Advert"/>.</summary>
    public string? Advert { get; private set; }

    public float AdvertRemaining { get; private set; }

    public IHostObject OpenPlayerClass() => new PlayerClass(this);

    /// <summary>Runs once per frame on the main thread, before the engine's frame.</summary>
    public void Tick(float deltaSeconds)
    {
        if (Overlay != HostOverlay.Advert)
        {
            return;
        }
        AdvertRemaining -= deltaSeconds;
        if (AdvertRemaining <= 0f)
        {
            string closed = Advert!;
            Overlay = HostOverlay.None;
            Advert = null;
            _route.Send(HostActivity.ObjectName, nameof(HostActivity.onAdClosed), closed);
            ShowNextAdvert();
        }
    }

    /// <summary>The player closed the privacy page.</summary>
    public void ClosePrivacy()
    {
        if (Overlay == HostOverlay.Privacy)
        {
            Overlay = HostOverlay.None;
            ShowNextAdvert();
        }
    }

    private void Call(string method, string[] args)
    {
        if (Array.IndexOf(s_advertMethods, method) >= 0 && args.Length == 0)
        {
            RequestAdvert(method);
            return;
        }
        switch (method)
        {
            case "SetPolicy" when args.Length == 3:
                _route.Send(args[0], args[1], "1");
                return;
            case "SetMoreGame" when args.Length == 3:
                // no store page on the desktop: the widget hides itself on this answer
                _route.Send(args[0], args[1], "-1");
                return;
            case "SetEmail" when args.Length == 3:
                _route.Send(args[0], args[1], MailboxName);
                return;
            case "Policy" when args.Length == 0:
                if (Overlay == HostOverlay.None)
                {
                    Overlay = HostOverlay.Privacy;
                }
                return;
            case "MoreGame" when args.Length == 0:
                return;
            default:
                throw new InvalidOperationException($"the desktop host has no method {method} with {args.Length} arguments");
        }
    }

    private void RequestAdvert(string method)
    {
        if (!SimulateAdverts)
        {
            _route.Send(HostActivity.ObjectName, nameof(HostActivity.onAdClosed), method);
            return;
        }
        _adverts.Enqueue(method);
        ShowNextAdvert();
    }

    private void ShowNextAdvert()
    {
        if (Overlay != HostOverlay.None || _adverts.Count == 0)
        {
            return;
        }
        Advert = _adverts.Dequeue();
        AdvertRemaining = AdvertSeconds;
        Overlay = HostOverlay.Advert;
    }

    private sealed class PlayerClass : IHostObject
    {
        private readonly DesktopHost _host;

        public PlayerClass(DesktopHost host) => _host = host;

        public IHostObject GetStatic(string field) =>
            field == "currentActivity" ? new Activity(_host) : throw new InvalidOperationException($"no static field {field}");

        public void Call(string method, params string[] args) => throw new InvalidOperationException($"{method} is not a static method");

        public void Dispose()
        {
        }
    }

    private sealed class Activity : IHostObject
    {
        private readonly DesktopHost _host;

        public Activity(DesktopHost host) => _host = host;

        public IHostObject GetStatic(string field) => throw new InvalidOperationException($"no static field {field}");

        public void Call(string method, params string[] args) => _host.Call(method, args);

        public void Dispose()
        {
        }
    }
}
