using System.Buffers.Binary;

namespace Yarrow.Game.Tests.EndToEnd;

public class WindowSystemFallbackTests
{
    // A build of the window library without its full symbol table (as a stripped one is) still loads: the window
    // then connects as it opens, says so once, and shows the game.
    [WindowFact]
    public void A_window_library_without_its_symbol_table_still_opens_the_window()
    {
        Assert.True(DesktopRun.XvfbRun is not null, "xvfb-run is missing: install xvfb and xauth (CI installs them in .ci/run)");
        using var run = new DesktopRun();
        var bin = Path.Combine(run.Root, "bin");
        Copy(Path.GetDirectoryName(DesktopRun.DesktopDll)!, bin);
        var library = Directory.EnumerateFiles(bin, "libraylib.so", SearchOption.AllDirectories).Single();
        var bytes = File.ReadAllBytes(library);
        // No section headers: the loader never reads them, the symbol table's reader finds none.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x3C), 0);
        File.WriteAllBytes(library, bytes);
        run.Dll = Path.Combine(bin, Path.GetFileName(DesktopRun.DesktopDll));
        // The copy is outside the repository, where the game looks for its assets.
        var repository = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(DesktopRun.DesktopDll)!, "..", "..", "..", "..", ".."));
        run.Environment["YARROW_ASSETS_DIR"] = Path.Combine(repository, "assets");

        var shot = Path.Combine(run.Root, "shots", "game.png");
        string output = "";
        string? fault = null;
        foreach (var k in DesktopRun.Patience)
        {
            (int code, output) = run.Run(true, TimeSpan.FromSeconds(120 * k),
                "--screenshot", DesktopRun.Seconds(2 * k), shot, "--quit-after", DesktopRun.Seconds(3 * k));
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            Assert.True(File.Exists(shot), "no screenshot:\n" + output);
            if ((fault = DesktopExecutableTests.PictureFault(shot)) is null) break;
        }
        Assert.Null(fault);
        Assert.DoesNotContain("no assets folder found", output);
        Assert.Single(output.Split('\n'), l => l.Contains("the window system connects as the window opens: the window library's symbol table"));
    }

    static void Copy(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
