/*
 * Puts a user save with a chosen language into the normal world, sets the device to pt-BR, and
 * checks that the tip dictionary takes its text from the saved language's column.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Launcher;

/// <summary>A returning player's loading tips are in the language picked in Settings, not the device's.</summary>
public class LoadingTipLanguageTests
{
    [Theory]
    [InlineData(eLanguageType.CN, "cn")]
    [InlineData(eLanguageType.KO, "ko")]
    [InlineData(eLanguageType.EN, "en")]
    public void Tips_follow_the_saved_language_over_the_device_language(eLanguageType saved, string column)
    {
        var worlds = UserDataManager.Inst.AllUserDataList;
        // The world list outlives the test, so the earlier entry is remembered and put back, or
        // the key removed if there was none.
        bool had = worlds.TryGetValue(WorldCount.normal, out var before);
        DeviceLanguage.Override = "pt-BR";
        try
        {
            worlds[WorldCount.normal] = new() { [typeof(UserSaveData)] = new UserSaveData { CurrentLanguageType = saved } };
            var rows = new List<LanguageJsonBase> { new() { ID = "a", EN = "en", CN = "cn", PT = "pt", KO = "ko" } };
            Assert.Equal(column, UIStartLoadingPanel_Mono.GetLanguageDic(rows)["a"]);
        }
        finally
        {
            if (had) worlds[WorldCount.normal] = before!;
            else worlds.Remove(WorldCount.normal);
            StaticState.ResetAll();
        }
    }
}
