namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>Every window of the table: no picture drawn far out of its own shape.</summary>
[Collection(PlayerEyeCollection.Name)]
public class StretchedArtTests(PlayerEyeFixture game)
{
    public static TheoryData<string> Cases() => WindowCases.Names();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_picture_keeps_its_shape(string window)
    {
        var faults = game.Of(window, YarrowFrame.eLanguageType.EN).Stretched;
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
