using Yarrow.Desktop.Platform;

namespace Yarrow.Desktop.Tests;

public class SoftwareRasterTests
{
    [Theory]
    [InlineData(null, 15, "4")]
    [InlineData("", 15, "4")] // an empty count is none
    [InlineData(null, 2, "2")] // never more threads than cores
    [InlineData(null, 0, "1")]
    [InlineData("12", 15, null)] // the user's own count stays
    [InlineData("1", 15, null)]
    public void The_driver_gets_a_few_threads_unless_the_user_chose(string? current, int cores, string? set) =>
        Assert.Equal(set, SoftwareRaster.Choose(current, cores));
}
