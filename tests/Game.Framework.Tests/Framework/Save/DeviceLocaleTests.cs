/*
 * Checks how DeviceLanguage turns locale variables into a culture name, and that name into one of
 * the game's languages. The first theory tests FromLocale alone; the second chains its result into
 * FromCultureName.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>The system's language read from the locale variables, first set one winning (LC_ALL, LC_MESSAGES, LANG).</summary>
public sealed class DeviceLocaleTests
{
    /// <summary>
    /// Null, empty and blank values count as unset. The encoding and the modifier are dropped and
    /// the underscore becomes a hyphen: zh_TW.UTF-8@stroke gives zh-TW. C still wins over a later
    /// variable, but yields an empty name.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ko_KR.UTF-8", "ko-KR")]
    [InlineData("", "  ", "pt_BR", "pt-BR")]
    [InlineData("zh_CN.GB18030", null, "en_US.UTF-8", "zh-CN")]
    [InlineData(null, "de_DE@euro", "ko_KR.UTF-8", "de-DE")]
    [InlineData(null, null, "zh_TW.UTF-8@stroke", "zh-TW")]
    [InlineData("C.UTF-8", null, "ko_KR.UTF-8", "")]
    [InlineData(null, null, "POSIX", "")]
    [InlineData(null, null, null, "")]
    public void The_first_set_locale_names_the_culture(string? all, string? messages, string? lang, string expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocale(all, messages, lang));

    /// <summary>
    /// The empty name that C.UTF-8 yields ends as EN.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", eLanguageType.KO)]
    [InlineData("zh_CN.UTF-8", eLanguageType.CN)]
    [InlineData("pt_PT.UTF-8", eLanguageType.PT)]
    [InlineData("C.UTF-8", eLanguageType.EN)]
    public void A_locale_decides_the_new_player_language(string lang, eLanguageType expected) =>
        Assert.Equal(expected, DeviceLanguage.FromCultureName(DeviceLanguage.FromLocale(null, null, lang)));
}
