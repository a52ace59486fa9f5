using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The more-games button: registers with the host activity on every activation, hides on the host's "-1",
/// and asks the host to open its more-games page when pressed.
/// </summary>
public sealed class MoreGameManager : Component
{
    /// <summary>Third argument of the registration.</summary>
    public string TestValue = "-1";

    private bool FirstEnable;

    protected override void OnEditorReset() => Log.Info("更多精彩检测器已就绪");

    protected override void OnActivate()
    {
        SetMoreGame(Owner.Name, "setMoreGame", TestValue);
        if (!FirstEnable)
        {
            FirstEnable = true;
            var button = GetComponent<UIButton>() ?? throw new InvalidOperationException($"MoreGameManager on '{Owner.Name}': no button on the object");
            button.AddListener(MoreGame);
        }
    }

    public void SetMoreGame(string MoreGameManagerName, string SetMethod, string testValue) =>
        ShowAD("SetMoreGame", MoreGameManagerName, SetMethod, testValue);

    /// <summary>The host's answer to the registration: "-1" hides the button, anything else leaves it be.</summary>
    [HostAnswer]
    public void setMoreGame(string value)
    {
        if (value == "-1")
        {
            Log.Info("隐藏" + Owner.Name);
            Owner.SetActive(false);
        }
    }

    /// <summary>Asks the host to open its more-games page.</summary>
    public void MoreGame() => ShowAD("MoreGame");

    private void ShowAD(string method) => HostCall.Invoke(Host.Bridge, method);

    private void ShowAD(string method, string objectName, string answerMethod, string value) =>
        HostCall.Invoke(Host.Bridge, method, objectName, answerMethod, value);
}
