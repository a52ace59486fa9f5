using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The privacy-policy button: registers with the host activity on every activation, hides on the host's "-1",
/// and asks the host to open the policy when pressed.
/// </summary>
public sealed class PolicyManager : Component
{
    /// <summary>Third argument of the registration.</summary>
    public string TestValue = "-1";

    private bool FirstEnable;

    protected override void OnEditorReset() => Log.Info("隐私政策检测器已就绪");

    protected override void OnActivate()
    {
        SetPolicy(Owner.Name, "setPolicy", TestValue);
        if (!FirstEnable)
        {
            FirstEnable = true;
            var button = GetComponent<UIButton>() ?? throw new InvalidOperationException($"PolicyManager on '{Owner.Name}': no button on the object");
            button.AddListener(Policy);
        }
    }

    public void SetPolicy(string PolicyManagerName, string SetMethod, string testValue) =>
        ShowAD("SetPolicy", PolicyManagerName, SetMethod, testValue);

    /// <summary>The host's answer to the registration: "-1" hides the button, anything else leaves it be.</summary>
    [HostAnswer]
    public void setPolicy(string value)
    {
        if (value == "-1")
        {
            Log.Info("隐藏" + Owner.Name);
            Owner.SetActive(false);
        }
    }

    /// <summary>Asks the host to open the privacy policy.</summary>
    public void Policy() => ShowAD("Policy");

    private void ShowAD(string method) => HostCall.Invoke(Host.Bridge, method);

    private void ShowAD(string method, string objectName, string answerMethod, string value) =>
        HostCall.Invoke(Host.Bridge, method, objectName, answerMethod, value);
}
