/*
 * Tests the folder scan started by AssetSystem.ScanAhead before the asset system exists, and
 * whether the first use of AssetSystem.Current takes it. The system and the YARROW_ASSETS_DIR
 * variable are shared by the whole process, so the constructor resets one and redirects the other,
 * and Dispose undoes both.
 */
using Yarrow.Engine.Assets;
using Yarrow.Engine.Templates;

namespace Yarrow.Engine.Tests.Assets;

public sealed class ScanAheadTests : IDisposable
{
    readonly TempAssets _files = new();
    readonly string? _oldRoot = Environment.GetEnvironmentVariable("YARROW_ASSETS_DIR");

    public ScanAheadTests()
    {
        // Without this a system left by an earlier test would still be current, and ScanAhead
        // would then make no scan.
        AssetSystem.Use(null);
        Environment.SetEnvironmentVariable("YARROW_ASSETS_DIR", _files.Root);
        _files.Text("ui/Win.yaml", "name: Ahead").Text("sprites/early.svg", "<svg/>");
    }

    public void Dispose()
    {
        AssetSystem.Use(null);
        Environment.SetEnvironmentVariable("YARROW_ASSETS_DIR", _oldRoot);
        _files.Dispose();
    }

    /// <summary>
    /// What happens between the scan and the first use: nothing, a reset of the system, or a change
    /// of the assets folder.
    /// </summary>
    public enum Between { Nothing, SystemReset, OtherFolder }

    // A file added after the scan is known only when the first use scanned anew.
    [Theory]
    [InlineData(Between.Nothing, false)]
    [InlineData(Between.SystemReset, true)]
    [InlineData(Between.OtherFolder, true)]
    public async Task The_first_use_takes_the_scan_made_ahead_for_its_folder_and_no_other(Between between, bool seesLateFile)
    {
        AssetSystem.ScanAhead(["Win"]);
        // Waiting for the scan to end makes sure that late.svg, written next, cannot be in it.
        await AssetSystem.PendingScan!;
        _files.Text("sprites/late.svg", "<svg/>");
        using var other = new TempAssets();
        if (between == Between.SystemReset) AssetSystem.Use(null);
        if (between == Between.OtherFolder)
        {
            other.Text("sprites/late.svg", "<svg/>");
            Environment.SetEnvironmentVariable("YARROW_ASSETS_DIR", other.Root);
        }

        var assets = AssetSystem.Current;

        // The first use clears the pending scan whether it took the result or scanned anew.
        Assert.Null(AssetSystem.PendingScan);
        Assert.Equal(seesLateFile, assets.Exists("late"));
        // early.svg is in the first folder only, so missing it proves that the other folder was
        // scanned.
        Assert.Equal(between != Between.OtherFolder, assets.Exists("early"));
    }

    [Fact]
    public async Task A_template_read_ahead_and_changed_since_loads_as_its_file_now_reads()
    {
        AssetSystem.ScanAhead(["Win"]);
        await AssetSystem.PendingScan!;
        _files.Text("ui/Win.yaml", "name: Changed");

        var template = AssetSystem.Current.LoadNow<Template>("Win");

        Assert.Equal("Changed", template?.Root.Name);
        Assert.Empty(_files.Errors);
    }

    [Fact]
    public void Once_the_system_exists_no_scan_is_made()
    {
        // Reading the property is enough to create the system.
        _ = AssetSystem.Current;
        AssetSystem.ScanAhead(["Win"]);
        Assert.Null(AssetSystem.PendingScan);
    }
}
