namespace Yarrow.Game.Tests.PlayerEye;

/// <summary>What the value check takes for a value no player can read, and the look-alikes it leaves.</summary>
public class BadValueTests
{
    [Theory]
    [InlineData("x0", "x0")]
    [InlineData("Trophy bonus: profit +x0", "x0")]
    [InlineData("00:-09:-21", "0:-0")]
    [InlineData("-0", "-0")]
    [InlineData("Pay {0} for {1} tickets?", "{0}")]
    [InlineData("NaN", "NaN")]
    [InlineData("UFO rewards +x0.2", null)]
    [InlineData("x120", null)]
    [InlineData("0 x 1", null)]
    [InlineData("-0.5", null)]
    [InlineData("-200K", null)]
    [InlineData("Lv0", null)]
    public void Only_values_no_player_can_read_are_taken(string shown, string? bad) =>
        Assert.Equal(bad, ScreenChecks.BadValue(shown)?.Value);
}
