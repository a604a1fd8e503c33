namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Every window of the table on a Chinese and a Korean screen: no template words the language table never replaced,
/// as the props window's title, hint and Use buttons once stayed English.
/// </summary>
[Collection(PlayerEyeCollection.Name)]
public class EnglishLeftTests(PlayerEyeFixture game)
{
    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        foreach (var c in WindowCases.All) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_template_english_is_left_on_a_chinese_or_korean_screen(string window)
    {
        var faults = PlayerEyeFixture.Languages.SelectMany(l => game.Of(window, l).English).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
