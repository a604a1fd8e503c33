using YarrowFrame;

namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>
/// Every window of the table, opened as the game opens it and settled on the 540x960 screen: each button a player
/// could press lies inside the screen, and a tap at its centre reaches it rather than something drawn over it.
/// </summary>
[Collection(PlayerEyeCollection.Name)]
public class ReachableButtonsTests(PlayerEyeFixture game)
{
    public static TheoryData<string> Cases() => WindowCases.Names();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_button_lies_on_screen_and_a_tap_at_its_centre_reaches_it(string window)
    {
        var found = game.Of(window, eLanguageType.EN);
        Assert.True(found.NotOpened is null, window + " did not open: " + found.NotOpened);
        var faults = found.Buttons;
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Only_the_listed_windows_are_skipped_and_each_says_why()
    {
        var looked = WindowCases.All.Select(c => c.Tag).ToHashSet();
        var unlooked = WindowTable.Rows.Select(r => r.Tag).Where(t => !looked.Contains(t)).ToList();
        Assert.Equal(WindowCases.Skips.Keys.Order(), unlooked.Order());
        Assert.All(WindowCases.Skips.Values, reason => Assert.True(reason.Length > 20, reason));
    }
}
