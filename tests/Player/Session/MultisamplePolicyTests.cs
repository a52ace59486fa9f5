
namespace FridgeStocker.Tests.Player;

public sealed class MultisamplePolicyTests
{
    [Theory]
    [InlineData(null, null, true, false, true)]     // a GPU: always smooth edges
    [InlineData(null, null, false, false, false)]   // software rendering: frame rate first
    [InlineData(null, null, false, true, true)]     // ...except for a screenshot
    [InlineData(null, "1", true, false, false)]     // Mesa forced into software
    [InlineData("1", null, false, false, true)]     // the variable decides outright
    [InlineData("0", null, true, true, false)]
    [InlineData("off", null, true, false, false)]
    public void Multisampling_follows_the_renderer_unless_told(string? variable, string? libglSoftware, bool direct, bool screenshot, bool expected)
    {
        var env = new Dictionary<string, string?> { [MultisamplePolicy.Variable] = variable, ["LIBGL_ALWAYS_SOFTWARE"] = libglSoftware };
        Assert.Equal(expected, MultisamplePolicy.Choose(name => env.GetValueOrDefault(name), direct, screenshot));
    }
}
