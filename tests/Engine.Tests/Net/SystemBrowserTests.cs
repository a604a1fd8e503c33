/*
 * Checks the filter in front of the system browser and the process start description built behind
 * it, without starting a browser.
 */
using Yarrow.Engine.Net;

namespace Yarrow.Engine.Tests.Net;

/// <summary>Only absolute http and https addresses reach the browser, always as one argument and never through a shell.</summary>
public sealed class SystemBrowserTests
{
    [Theory]
    [InlineData("https://example.org/yarrow", true)]
    [InlineData("http://example.org/a b?x=1;rm -rf ~", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData("example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("-n https://example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void Only_absolute_web_addresses_may_be_opened(string? address, bool opens)
    {
        // The yes-or-no check and the start description must agree for every row.
        Assert.Equal(opens, SystemBrowser.IsWebAddress(address));
        var info = SystemBrowser.StartInfo(address);
        Assert.Equal(opens, info is not null);
        // A refused address has no start description, so the checks below concern accepted ones
        // only.
        if (info is null) return;
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // The row with spaces and a semicolon must arrive as one unchanged argument, not split
        // into several.
        Assert.Equal([address!], info.ArgumentList);
    }

    [Fact]
    public void An_address_that_may_not_be_opened_opens_nothing() => Assert.False(SystemBrowser.OpenUrl("file:///etc/passwd"));
}
