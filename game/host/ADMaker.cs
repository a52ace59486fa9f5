/*
 * Each lifecycle hook compares ShowTime with its own moment, and the match leads to Request, which
 * passes AD to ADManager.
 */
using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>Sends its advert request at one chosen moment: scene start, each activation, or each button press.</summary>
public sealed class ADMaker : Component
{
    public enum ADShowPoint
    {
        Start = 0,
        OnEnable = 1,
        OnClick = 2,
    }

    public ADShowPoint ShowTime = ADShowPoint.OnEnable;

    /// <summary>
    /// With None, ShowAD returns before using the callback, so nothing is requested or logged.
    /// </summary>
    public ADManager.ADName AD = ADManager.ADName.None;

    protected override void OnCreate()
    {
        var button = GetComponent<UIButton>();
        if (button is not null && ShowTime == ADShowPoint.OnClick)
        {
            // Decided once at creation: switching ShowTime to OnClick later adds no listener.
            button.AddListener(Request);
        }
    }

    protected override void OnActivate()
    {
        if (ShowTime == ADShowPoint.OnEnable)
        {
            Request();
        }
    }

    protected override void OnSceneStart()
    {
        if (ShowTime == ADShowPoint.Start)
        {
            Request();
        }
    }

    private void Request() => ADManager.ShowAD(AD, Completed);

    /// <summary>
    /// Also runs at once when the request fails, so this line does not prove an advert showed.
    /// </summary>
    private void Completed() => Log.Info("Show AD :" + AD);
}
