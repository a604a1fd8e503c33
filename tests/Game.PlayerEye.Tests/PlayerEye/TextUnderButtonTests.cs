namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Every window of the table in each of the game's four languages: no shown text runs under a button drawn after
/// it, as a hint beside a button would when its words grow longer than the room left to them.
/// </summary>
[Collection(PlayerEyeCollection.Name)]
public class TextUnderButtonTests(PlayerEyeFixture game)
{
    public static TheoryData<string> Cases() => WindowCases.Names();

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_text_runs_under_a_button_drawn_over_it_in_any_language(string window)
    {
        var faults = PlayerEyeFixture.Languages.SelectMany(l => game.Of(window, l).Covered).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
