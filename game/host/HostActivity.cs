using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The game's end of the host bridge: it lives across scene loads on an object named "HostActivity" and takes
/// the host's word that an advert has closed, then runs that advert's completion actions.
/// </summary>
public sealed class HostActivity : Component
{
    public const string ObjectName = "HostActivity";

    public static HostActivity? instance;

    private readonly List<(string Advert, Action Done)> _waiting = new();

    protected override void OnCreate()
    {
        if (!KeepIfFirstInstance(instance))
        {
            return;
        }
        instance = this;
    }

    internal void AwaitClose(string advert, Action done) => _waiting.Add((advert, done));

    /// <summary>The host's answer: the advert of this name has closed. The oldest wait for it ends.</summary>
    [HostAnswer]
    public void onAdClosed(string advert)
    {
        for (int i = 0; i < _waiting.Count; i++)
        {
            if (_waiting[i].Advert == advert)
            {
                var done = _waiting[i].Done;
                _waiting.RemoveAt(i);
                done();
                return;
            }
        }
    }
}
