using FridgeStocker.Engine;

namespace FridgeStocker.Game;

/// <summary>
/// The privacy-policy button: registers with the host activity on every activation, hides on the host's "-1",
/// and asks the host to open the policy when pressed.
/// </summary>
public sealed class PolicyManager : PublisherButton
{
    protected override string ReadyLine => "隐私政策检测器已就绪";

    protected override string AnswerMethod => "setPolicy";

    public void SetPolicy(string PolicyManagerName, string SetMethod, string testValue) =>
        ShowAD("SetPolicy", PolicyManagerName, SetMethod, testValue);

    /// <summary>The host's answer to the registration: "-1" hides the button, anything else leaves it be.</summary>
    [HostAnswer]
    public void setPolicy(string value) => Answer(value);

    /// <summary>Asks the host to open the privacy policy.</summary>
    public void Policy() => ShowAD("Policy");

    protected override void Register(string objectName, string setMethod, string testValue) => SetPolicy(objectName, setMethod, testValue);

    protected override void OpenPage() => Policy();
}
