namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Every shown text of every window of the table, in each of the game's four languages, as the drawing lays it out:
/// no line dropped and nothing past its box. A best-fit label may shrink, but must fit at its smallest size.
/// </summary>
[Collection(PlayerEyeCollection.Name)]
public class TextFitTests(PlayerEyeFixture game)
{
    public static TheoryData<string> Cases() => WindowCases.Names();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_box_in_every_language(string window)
    {
        var faults = new List<string>();
        foreach (var language in PlayerEyeFixture.Languages)
        {
            var found = game.Of(window, language);
            if (found.NotOpened is not null) faults.Add($"{window} [{language}] did not open: {found.NotOpened}");
            faults.AddRange(found.Texts);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_is_in_the_language_of_the_game(string window)
    {
        var faults = PlayerEyeFixture.Languages.SelectMany(l => game.Of(window, l).Words).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
