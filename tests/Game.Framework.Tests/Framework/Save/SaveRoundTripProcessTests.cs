using System.Diagnostics;
using System.Runtime.CompilerServices;
using R3;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>Save in this process, restore in a fresh one: nothing but the store's file carries the state.</summary>
public class SaveRoundTripProcessTests
{
    static string Here([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;

    static string ProbeKey(string path) =>
        Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(path)))[..12];

    [Fact]
    public async Task A_saved_player_is_restored_by_a_new_process()
    {
        var gameProject = Path.GetFullPath(Path.Combine(Here(), "..", "..", "..", "..", "src", "Game", "Yarrow.Game.csproj"));
        Assert.True(File.Exists(gameProject), gameProject);
        using var f = new SaveStoreFixture();
        DeviceLanguage.Override = "ko";
        var m = f.Manager(GameRegistry.SaveEntities);
        m.BroadcastingStation().Subscribe();
        var player = m.GetInstanceData<UserSaveData>()!;
        player.CurrentMoney = 123456789.25;
        player.Diamond = 75;
        player.MaxRegion = eRegionType.Map3_WildPlains;
        player.GameTime = 5_000_000_000;
        player.isCoalCD = true;
        player.ActivityPlayerName = "Rail 小明";
        m.SaveAllUserData();
        DeviceLanguage.Override = null;
        // This process lets go of the file before the other one opens it.
        Prefs.Use(null);
        f.Store.Dispose();

        // One probe file per checkout: the SDK keeps a build of each file-based program by its path, so a fresh
        // path every run would leave a new half-gigabyte build behind each time.
        var probeDir = Path.Combine(Path.GetTempPath(), "yarrow-restore-probe-" + ProbeKey(gameProject));
        Directory.CreateDirectory(probeDir);
        var probe = Path.Combine(probeDir, "RestoreProbe.cs");
        var source = "#:project " + gameProject + "\n" + File.ReadAllText(Path.Combine(Here(), "Fixtures", "RestoreProbe.cs.txt"));
        if (!File.Exists(probe) || File.ReadAllText(probe) != source) File.WriteAllText(probe, source);
        var psi = new ProcessStartInfo("dotnet", ["run", "--file", probe, "--", f.DbPath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = f.Dir,
        };
        psi.Environment["DOTNET_NOLOGO"] = "1";
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        using var child = Process.Start(psi)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        await child.WaitForExitAsync(timeout.Token);
        var output = await stdout;
        Assert.True(child.ExitCode == 0, output + await stderr);

        var line = output.Trim().Split('\n').Last().Trim();
        Assert.Equal("True|123456789.25|75|Map3_WildPlains|KO|5000000000|False|Rail 小明", line);
    }
}
