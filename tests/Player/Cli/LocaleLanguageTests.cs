/*
 * Checks that LocaleLanguage.Detect goes by the first of LC_ALL, LC_MESSAGES and LANG that is
 * neither null nor empty, and gives English when none is set.
 */
using FridgeStocker.Game;

namespace FridgeStocker.Tests.Player;

public sealed class LocaleLanguageTests
{
    [Theory]
    [InlineData(null, null, null, Language.English)]
    [InlineData(null, null, "zh_CN.UTF-8", Language.Chinese)]
    [InlineData(null, null, "zh_TW", Language.Chinese)]
    [InlineData(null, null, "en_US.UTF-8", Language.English)]
    [InlineData(null, null, "C.UTF-8", Language.English)]
    [InlineData("en_GB.UTF-8", null, "zh_CN.UTF-8", Language.English)]
    [InlineData("zh_CN.UTF-8", "en_US", "en_US", Language.Chinese)]
    [InlineData(null, "zh_CN", "en_US", Language.Chinese)]
    [InlineData("", "", "zh_CN", Language.Chinese)]
    public void The_first_locale_variable_set_decides(string? lcAll, string? lcMessages, string? lang, Language expected)
    {
        // Detect asks this dictionary through the delegate, so the rows do not depend on the
        // locale of the machine running them.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, LocaleLanguage.Detect(name => env.GetValueOrDefault(name)));
    }
}
