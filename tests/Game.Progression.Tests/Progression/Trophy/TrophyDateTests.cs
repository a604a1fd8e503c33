using YarrowFrame;

namespace Yarrow.Game.Tests.Progression;

/// <summary>A trophy's date reads as dates do in the language the player chose, as the game's own texts do.</summary>
public sealed class TrophyDateTests
{
    [Theory]
    [InlineData(eLanguageType.EN, 2026, 1, 5, "1/5/2026")]
    [InlineData(eLanguageType.EN, 2026, 12, 29, "12/29/2026")]
    [InlineData(eLanguageType.CN, 2026, 1, 5, "2026/1/5")]
    [InlineData(eLanguageType.CN, 2026, 12, 29, "2026/12/29")]
    [InlineData(eLanguageType.PT, 2026, 1, 5, "05/01/2026")]
    [InlineData(eLanguageType.PT, 2026, 12, 29, "29/12/2026")]
    [InlineData(eLanguageType.KO, 2026, 1, 5, "2026. 1. 5.")]
    [InlineData(eLanguageType.KO, 2026, 12, 29, "2026. 12. 29.")]
    [InlineData((eLanguageType)99, 2027, 3, 4, "3/4/2027")]
    public void Each_language_writes_the_date_its_own_way(eLanguageType language, int year, int month, int day, string expected) =>
        Assert.Equal(expected, TrophyDataSystem.DateText(new DateTime(year, month, day, 23, 59, 0), language));
}
