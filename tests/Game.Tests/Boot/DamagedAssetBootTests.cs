/*
 * Boots the launcher on a temporary copy of the asset tree in which one file has been spoiled, and
 * checks that start-up still reaches the menu. Both tests take the same path: copy the tree,
 * overwrite one file, make the fixture, point AssetSystem at the copy, boot with the real windows
 * and run the loop until FirstScreensOpen holds. The fixture has to come before AssetSystem.Use,
 * because its constructor resets the game's statics.
 */
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>The real launcher on a copy of the shipped assets in which one table or template text is damaged.</summary>
public class DamagedAssetBootTests
{
    /// <summary>
    /// All three signs must hold at once; while no launcher exists the pattern gives false instead
    /// of throwing, so the loop can poll this from the first frame.
    /// </summary>
    static bool FirstScreensOpen() =>
        YarrowLauncher.Inst is { isFinishLogicLoading: true } &&
        UIWindowManager.Inst.GetLogic<UI_Menu_Panel_Logic>() is not null &&
        !UIWindowManager.Inst.StackHasPanel("UIStartLoadingPanel");

    static void CopyTree(string from, string to)
    {
        // Folders are made before the files because File.Copy does not create a missing parent.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [Fact]
    public void A_table_with_a_lone_surrogate_key_is_logged_and_start_up_reaches_the_first_screens()
    {
        var assets = Path.Combine(Path.GetTempPath(), "yarrow-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyTree(AssetSystem.FindAssetsRoot()!, assets);
            var table = Path.Combine(assets, "config", "AudioConfig.json");
            File.WriteAllText(table, File.ReadAllText(table).Replace("{\"key\":\"ButtonClick\"", "{\"\\ud800\":1,\"key\":\"ButtonClick\""));

            using var f = new LauncherFixture();
            AssetSystem.Use(new AssetSystem(assets));
            f.Boot(fakeWindows: false);
            Assert.True(f.Runner!.Until(FirstScreensOpen, 30), string.Join("\n", f.Logs.Lines.TakeLast(40).Select(l => l.Line)));
            // The one damaged row is left out; every other sound key still plays.
            Assert.True(f.Logs.Contains("AudioConfig: row config["));
            var keys = DBManager.Inst.GetInstanceData<AudioConfig>()!.configsDIC;
            Assert.DoesNotContain("ButtonClick", keys.Keys);
            Assert.NotEmpty(keys);
        }
        finally
        {
            try { Directory.Delete(assets, true); } catch { }
        }
    }

    // Templates a hostile or broken file would make: each is refused before it is built, and the game runs on.
    [Theory]
    [InlineData("an alias that contains itself", "a: &a [*a]", "refers to the node that contains it")]
    [InlineData("nesting thousands deep", "deep", "nests deeper than")]
    public void A_damaged_window_template_is_refused_with_its_log_line_and_the_game_runs_on(string damage, string text, string logged)
    {
        var assets = Path.Combine(Path.GetTempPath(), "yarrow-assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyTree(AssetSystem.FindAssetsRoot()!, assets);
            // Attribute arguments must be constants, so the word "deep" is exchanged here for 5000
            // YAML lists, each inside the one before.
            if (text == "deep") text = new string('[', 5000) + new string(']', 5000);
            File.WriteAllText(Path.Combine(assets, "ui", "UI_NoAds_Popup.yaml"), text);
            using var f = new LauncherFixture();
            AssetSystem.Use(new AssetSystem(assets));
            f.Boot(fakeWindows: false);
            Assert.True(f.Runner!.Until(FirstScreensOpen, 30), damage);
            UIWindowManager.Inst.OpenWindow("UI_NoAds_Popup", false, OpenPanelType.Overlap, "");
            // Gives the load a second of frames to end before the log and the window stack are
            // read.
            f.Runner.Seconds(1);
            Assert.Contains(f.Logs.Lines, l => l.Line.Contains("UI_NoAds_Popup") && l.Line.Contains(logged));
            Assert.False(UIWindowManager.Inst.StackHasPanel("UI_NoAds_Popup"));
            Assert.True(FirstScreensOpen());
        }
        finally
        {
            // The fixture is already disposed here; the asset system lets go of the copy before
            // its folder is deleted.
            AssetSystem.Use(null);
            try { Directory.Delete(assets, true); } catch { }
        }
    }
}
