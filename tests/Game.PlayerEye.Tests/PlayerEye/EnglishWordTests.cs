namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// What the language check takes for English left on a Chinese or Korean screen: button words however short, but
/// not the units, acronyms and joined names every language keeps.
/// </summary>
public class EnglishWordTests
{
    [Theory]
    [InlineData("OK", "OK")]
    [InlineData("Yes", "Yes")]
    [InlineData("No", "No")]
    [InlineData("GO", "GO")]
    [InlineData("MAX", "MAX")]
    [InlineData("购买 Buy", "Buy")]
    [InlineData("확인", null)]
    [InlineData("Lv.5", null)]
    [InlineData("x3", null)]
    [InlineData("UFO 보상 +x0.2", null)]
    [InlineData("1d 23h 58m", null)]
    [InlineData("BraveWolf", null)]
    [InlineData("Yarrow", null)]
    public void Short_button_words_count_as_english_and_kept_units_do_not(string shown, string? english) =>
        Assert.Equal(english, ScreenChecks.EnglishLeft(shown)?.Value);
}
