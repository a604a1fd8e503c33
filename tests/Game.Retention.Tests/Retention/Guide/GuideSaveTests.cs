/*
 * Checks how guide progress is read from and written to Prefs, and how the step table is parsed.
 * Most save tests put a text under an entity's key, call Load and look at the entities the manager
 * returns; the golden-form test goes the other way, changing entities, saving and comparing the
 * exact stored text. The table tests build GuideRoleInfoConfig straight from JSON, inline or from
 * the repository. The order matters in the save tests: a text must be in Prefs before Load,
 * because import and filling-in happen while the world's data loads.
 */
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using Yarrow.Game.Tests.Framework;
using YarrowFrame;

namespace Yarrow.Game.Tests.Retention;

/// <summary>The guide's three save entities under their exact keys, the older version's import and the step table.</summary>
public sealed class GuideSaveTests : IDisposable
{
    readonly SaveStoreFixture _store = new();

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// The entities each manager is built with. The nested GuideSaveData is a separate entity with
    /// its own key, so it is listed beside its outer class.
    /// </summary>
    static readonly Type[] _entities = [typeof(GuideUnlockData), typeof(GuideSaveStringDicData), typeof(GuideSaveStringDicData.GuideSaveData)];

    /// <summary>
    /// Builds a manager over the current store and loads the normal world. Called again after
    /// Reopen, it reads back what was saved.
    /// </summary>
    UserDataManager Load()
    {
        var m = _store.Manager(_entities);
        m.LoadNewWorldData(WorldCount.normal);
        return m;
    }

    [Fact]
    public void A_new_player_has_every_guide_kind_fresh_and_every_flag_false()
    {
        var save = Load().GetInstanceData<GuideSaveStringDicData>()!;
        Assert.Equal(Enum.GetNames<GuideType>(), save._stringDic.Keys);
        Assert.All(save._stringDic.Values, g => Assert.Equal((false, 0, false), (g.IsUnlock, g.CurrentStep, g.IsAlreadyDone)));
        // The count is pinned beside the names, so adding or removing an UnlockFunction member
        // fails here and in the stored-set test until both numbers are changed.
        Assert.Equal(44, save._stringUnlockDic.Count);
        Assert.Equal(Enum.GetNames<UnlockFunction>(), save._stringUnlockDic.Keys);
        Assert.All(save._stringUnlockDic.Values, Assert.False);
    }

    // The older text: Normal and Vip stuck, Booster (old 3) half done, Rebirth (old 5) unlocked, an unknown 99;
    // Enough1B is old 11, Light_Reset old 26. Milestone is absent, so it stays as a new player's.
    const string Legacy = """
        {"_GuideDic":{"keys":[0,2,3,5,99],"values":[{"IsUnlock":true,"CurrentStep":1,"IsAlreadyDone":false},{"IsUnlock":false,"CurrentStep":0,"IsAlreadyDone":false},{"IsUnlock":true,"CurrentStep":1,"IsAlreadyDone":false},{"IsUnlock":true,"CurrentStep":0,"IsAlreadyDone":false},{"IsUnlock":true,"CurrentStep":7,"IsAlreadyDone":true}]},
         "_UnlockDic":{"keys":[11,26,2],"values":[true,true,false]}}
        """;

    [Theory]
    // kind: unlocked, step, done after the import
    [InlineData("Normal", true, 0, true)]
    [InlineData("Milestone", false, 0, false)]
    [InlineData("Vip", true, 0, true)]
    [InlineData("Mission", true, 0, true)]
    [InlineData("Booster", true, 1, false)]
    [InlineData("Rebirth", true, 0, false)]
    [InlineData("Asset", false, 0, false)]
    public void The_older_progress_is_carried_over_by_name_and_the_first_guides_count_as_done(string kind, bool unlocked, int step, bool done)
    {
        // The import does not copy every record as it stands. Normal is stored as unlocked, step
        // 1, not done, and comes out as step 0, done; Vip is stored locked and still comes out
        // unlocked and done. Booster keeps its step 1 and stays open, so its guide can go on from
        // there.
        Prefs.SetString("GuideSaveData", Legacy);
        var save = Load().GetInstanceData<GuideSaveStringDicData>()!;
        var g = save._stringDic[kind];
        Assert.Equal((unlocked, step, done), (g.IsUnlock, g.CurrentStep, g.IsAlreadyDone));
        // The unknown old key 99 must not add a record, so the count stays at 18.
        Assert.Equal(18, save._stringDic.Count);
        Assert.True(save._stringUnlockDic["Enough1B"]);
        Assert.True(save._stringUnlockDic["Light_Reset"]);
        Assert.False(save._stringUnlockDic["Unlock3LineID"]); // the older version had no such flag
        Assert.Equal(Legacy, Prefs.GetString("GuideSaveData")); // kept for the other worlds
    }

    [Fact]
    public void An_unreadable_older_text_imports_nothing_and_is_kept()
    {
        using var log = new LogCapture();
        // The array is cut off, so the text is not valid JSON. Loading must still succeed with a
        // new player's records, log the failure and leave the text as it was.
        Prefs.SetString("GuideSaveData", "{\"_GuideDic\": [oops");
        var save = Load().GetInstanceData<GuideSaveStringDicData>()!;
        Assert.All(save._stringDic.Values, g => Assert.False(g.IsAlreadyDone));
        Assert.True(log.Sink.Contains("nothing imported"));
        Assert.Equal("{\"_GuideDic\": [oops", Prefs.GetString("GuideSaveData"));
    }

    [Fact]
    public void A_stored_set_gains_flags_added_since_but_not_guide_kinds()
    {
        // One kind and one flag are stored. Missing flags are filled in as false up to 44, while
        // missing guide kinds stay absent, so code that looks up a kind in _stringDic cannot count
        // on finding it in such a save.
        Prefs.SetString("GuideSaveStringDicData",
            """{"_StrGuideDic":{"keys":["Normal"],"values":[{"IsUnlock":true,"CurrentStep":2,"IsAlreadyDone":true}]},"_StrUnlockDic":{"keys":["FirstStep"],"values":[true]}}""");
        var save = Load().GetInstanceData<GuideSaveStringDicData>()!;
        Assert.Equal(["Normal"], save._stringDic.Keys);
        Assert.Equal(44, save._stringUnlockDic.Count);
        Assert.True(save._stringUnlockDic["FirstStep"]);
        Assert.False(save._stringUnlockDic["CloseEventGuide"]);
    }

    [Fact]
    public void Each_entity_is_stored_under_its_key_in_its_golden_form()
    {
        var m = Load();
        var save = m.GetInstanceData<GuideSaveStringDicData>()!;
        // Both dictionaries are replaced by small ones to keep the expected text short. The older
        // entity needs no replacing: it starts without entries, as its golden text below shows
        // only what is added here.
        save._stringDic = new() { ["Normal"] = new GuideBase(true, 1, false) };
        save._stringUnlockDic = new() { ["FirstStep"] = true, ["Enough4"] = false };
        var old = m.GetInstanceData<GuideSaveStringDicData.GuideSaveData>()!;
        old._dic[GuideTypeName.Booster] = new GuideBase(true, 0, true);
        old._unlockDic[UnlockFunctionType.Enough1B] = true;
        var unlock = m.GetInstanceData<GuideUnlockData>()!;
        unlock.isFinishBeginAnim = true;
        unlock.GuideVersion = 1;
        m.SaveAllUserData();

        Assert.Equal("""{"_StrGuideDic":{"keys":["Normal"],"values":[{"IsUnlock":true,"CurrentStep":1,"IsAlreadyDone":false}]},"_StrUnlockDic":{"keys":["FirstStep","Enough4"],"values":[true,false]}}""",
            Prefs.GetString("GuideSaveStringDicData"));
        // The key of a nested entity joins the two class names with a plus sign, so it differs
        // from the plain "GuideSaveData" key that holds the older version's text. Here enum keys
        // are written as numbers, Booster as 3 and Enough1B as 11, whereas the newer entity writes
        // names; renumbering those enums would change the meaning of stored saves.
        Assert.Equal("""{"_GuideDic":{"keys":[3],"values":[{"IsUnlock":true,"CurrentStep":0,"IsAlreadyDone":true}]},"_UnlockDic":{"keys":[11],"values":[true]}}""",
            Prefs.GetString("GuideSaveStringDicData+GuideSaveData"));
        Assert.Equal("""{"isFinishBeginAnim":true,"ShopJumpChest":false,"ShopJumpBooster":false,"ManagerJumpToCounselor":false,"ManagerJumpToFame":false,"isFirstResetFinish":false,"IsLoginInFB":false,"GuideVersion":1}""",
            Prefs.GetString("GuideUnlockData"));

        // Reopening before the second Load makes the values come from the stored text, not from
        // the objects changed above.
        _store.Reopen();
        var again = Load();
        Assert.Equal(2, again.GetInstanceData<GuideSaveStringDicData.GuideSaveData>()!._unlockDic.Count); // Unlock10Line25 added
        Assert.True(again.GetInstanceData<GuideSaveStringDicData>()!._stringUnlockDic["FirstStep"]);
        Assert.True(again.GetInstanceData<GuideUnlockData>()!.isFinishBeginAnim);
    }

    [Theory]
    [InlineData("""{"isFinishBeginAnim":true}""", true, 1)]
    [InlineData("""{"isFinishBeginAnim":false,"GuideVersion":0}""", false, 1)]
    [InlineData("""{"isFinishBeginAnim":true,"GuideVersion":3}""", true, 3)]
    public void The_one_shot_flags_read_older_texts_and_a_version_0_reads_1(string stored, bool seen, int version)
    {
        var e = new GuideUnlockData();
        // Called without a store or manager. A missing GuideVersion and a stored 0 both read as 1,
        // while 3 is kept.
        e.OnLoadOldData(stored);
        Assert.Equal((seen, version), (e.isFinishBeginAnim, e.GuideVersion));
    }

    [Fact]
    public void Step_rows_fill_their_defaults_and_bad_rows_are_left_out_with_a_line()
    {
        using var log = new LogCapture();
        // Five rows give two entries. The first normal_0 wins over its repeat, the Robot row and
        // the row with an empty id are dropped, and asset_0 survives its unknown preset "Middle"
        // by falling back to StretchAll. Empty or absent optional fields become "None", or
        // StretchAll for the anchor.
        var table = new GuideRoleInfoConfig("""
            {"config":[
             {"GuideIdStr":"normal_0","GuideRoleType":"Girl","FinishAnimStr":"","IsRunBack":"","AnchorPresets":""},
             {"GuideIdStr":"normal_0","GuideRoleType":"Uncle"},
             {"GuideIdStr":"reset_0","GuideRoleType":"Robot"},
             {"GuideIdStr":"","GuideRoleType":"Girl"},
             {"GuideIdStr":"asset_0","GuideRoleType":"Uncle","AnchorPresets":"Middle"}
            ],"config2":[]}
            """);
        var row = table.Get("normal_0")!;
        Assert.Equal(("Girl", "None", "None", "StretchAll"), (row.GuideRoleType, row.FinishAnimStr, row.IsRunBack, row.AnchorPresets));
        Assert.Null(table.Get("reset_0"));
        Assert.Equal("StretchAll", table.Get("asset_0")!.AnchorPresets);
        Assert.Equal(["normal_0", "asset_0"], table._data.Keys);
        Assert.True(log.Sink.Contains("repeated GuideIdStr normal_0"));
    }

    [Fact]
    public void The_shipped_step_table_names_a_guide_character_and_a_text_for_every_row()
    {
        var table = new GuideRoleInfoConfig(File.ReadAllText(Path.Combine(Repo(), "assets", "config", "GuideRole.json")));
        Assert.Equal(5, table._data.Count);
        Assert.All(table._data.Values, r => Assert.Contains(r.GuideRoleType, new[] { "Girl", "Uncle" }));
        var guideTexts = File.ReadAllText(Path.Combine(Repo(), "assets", "lang", "LanguageConfigs_Guide.json"));
        // The quotes around the key keep it from matching as a part of a longer key.
        Assert.All(table._data.Values, r => Assert.Contains("\"" + r.GuideLanguageKey + "\"", guideTexts));
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first parent holding the solution file, so
    /// assets are found whatever the build output path. Other guide tests use it too, and it throws
    /// when no parent qualifies.
    /// </summary>
    internal static string Repo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Yarrow.sln"))) return d.FullName;
        throw new InvalidOperationException("repository not found");
    }
}
