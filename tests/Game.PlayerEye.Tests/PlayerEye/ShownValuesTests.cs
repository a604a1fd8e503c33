namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Every window of the table in each language: no value a player cannot read as one, as the coal cart's clock once
/// counted "00:-09:-21" and a stage reward offered "x0".
/// </summary>
[Collection(PlayerEyeCollection.Name)]
public class ShownValuesTests(PlayerEyeFixture game)
{
    public static TheoryData<string> Cases() => WindowCases.Names();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_value_shown_is_a_real_one(string window)
    {
        var faults = PlayerEyeFixture.Languages.SelectMany(l => game.Of(window, l).Values).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
