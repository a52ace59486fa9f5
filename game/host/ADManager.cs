using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// Asks the host activity to show an advert by invoking the host method of the advert's name. A request that
/// fails (no host, no such method, an error inside it) is dropped without a word.
/// </summary>
public static class ADManager
{
    public enum ADName
    {
        None = 0,
        LaunchAD = 1,
        StartAD = 2,
        WinAD = 3,
        NextAD = 4,
        ResetVideo = 5,
    }

    /// <summary>
    /// Requests the advert. The completion action runs once the host reports the advert closed, or at once
    /// when the request could not be made, so that nothing waits on an advert that never shows.
    /// </summary>
    public static void ShowAD(ADName adName, Action callBack)
    {
        if (adName == ADName.None)
        {
            return;
        }
        ShowAD(adName.ToString(), callBack);
    }

    public static void ShowAD(string adName, Action callBack)
    {
        var activity = HostActivity.instance;
        if (activity is not null && SceneObject.Exists(activity.Owner) && HostCall.Invoke(activity.Host.Bridge, adName))
        {
            activity.AwaitClose(adName, callBack);
            return;
        }
        callBack();
    }
}
