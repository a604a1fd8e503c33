/*
 * Pins the stored JSON form of UserSaveData and what can be read back from it. Tests fill a record
 * with OnLoadNewData, serialise what OnSaveData returns and read the text with OnLoadOldData,
 * either directly through RoundTrip or through the manager and a real store that is reopened in
 * between. Static state is shared by the whole process, so it is reset before and after each test.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using R3;
using Yarrow.Engine.Json;
using Yarrow.Engine.Storage;
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

public sealed class PlayerRecordTests : IDisposable
{
    public PlayerRecordTests()
    {
        StaticState.ResetAll();
        // A new player's language comes from the device. Fixing it keeps the golden text and the
        // expected KO the same on every machine.
        DeviceLanguage.Override = "ko-KR";
    }

    public void Dispose() => StaticState.ResetAll();

    /// <summary>
    /// The compiler fills in the path of this source file, so the fixture is read from the Fixtures
    /// folder beside the source, which must exist where the tests run. Trim removes a final newline
    /// that the serialised text does not have.
    /// </summary>
    static string Fixture(string name, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name)).Trim();

    static UserSaveData NewPlayer()
    {
        var u = new UserSaveData();
        u.OnLoadNewData();
        return u;
    }

    /// <summary>
    /// Reads into a second instance that never ran OnLoadNewData, so new-player values cannot stand
    /// in for keys that were lost.
    /// </summary>
    static UserSaveData RoundTrip(UserSaveData u)
    {
        var back = new UserSaveData();
        back.OnLoadOldData(PlainJson.Serialize(u.OnSaveData()));
        return back;
    }

    [Fact]
    public void New_player_record_is_stored_exactly_as_the_golden_text()
    {
        var json = PlainJson.Serialize(NewPlayer().OnSaveData());
        Assert.Equal(Fixture("new_player_record.json"), json);
        // The number of keys is checked apart from the text, so after adding or removing a key it
        // is not enough to update the golden file.
        Assert.Equal(110, JsonNode.Parse(json)!.AsObject().Count);
    }

    [Fact]
    public void New_player_values_and_completion()
    {
        var u = new UserSaveData();
        LoadingState? state = null;
        u.HasLoadingCompleted.Subscribe(v => state = v);
        u.OnLoadNewData();
        Assert.Equal(eLanguageType.KO, u.CurrentLanguageType);
        Assert.Equal(0.02, u.PrestigeConversionProfitMul);
        Assert.Equal("", u.GuideChestState);
        Assert.Null(u.ActivityPlayerName);
        // Counts by reflection the public bool fields that are true in a new record. Adding a flag
        // that starts true, or changing a default, changes this number.
        Assert.Equal(12, typeof(UserSaveData).GetFields().Count(f => f.FieldType == typeof(bool) && (bool)f.GetValue(u)!));
        Assert.True(state is { _LoadingCompleted: true } && state._type == typeof(UserSaveData));
    }

    [Theory]
    [InlineData("ko-KR", eLanguageType.KO)]
    [InlineData("zh-Hans", eLanguageType.CN)]
    [InlineData("zh-Hant-TW", eLanguageType.CN)]
    [InlineData("zh_CN.UTF-8", eLanguageType.CN)]
    [InlineData("pt-BR", eLanguageType.PT)]
    [InlineData("en-US", eLanguageType.EN)]
    [InlineData("de-DE", eLanguageType.EN)]
    [InlineData("", eLanguageType.EN)]
    public void Device_language_decides_the_new_player_language(string culture, eLanguageType expected) =>
        Assert.Equal(expected, DeviceLanguage.FromCultureName(culture));

    /// <summary>
    /// Each special key has its own stored form. The two currencies are stored as text, MaxRegion
    /// by enum name but CurrentRegion by number, so the same region appears as Map4_BridgeTnnel and
    /// as 3. totalBuyCounselorCount is stored under the shorter key buyCounselorCount. Changing a
    /// form or a key here stops existing saves from being read as they were written.
    /// </summary>
    [Fact]
    public void Stored_forms_of_the_special_keys()
    {
        var u = NewPlayer();
        u.Diamond = 75;
        u.GoldTicket = -3;
        u.MaxRegion = eRegionType.Map4_BridgeTnnel;
        u.CurrentRegion = eRegionType.Map4_BridgeTnnel;
        u.totalBuyCounselorCount = 5;
        u.ExpandNextNum = UserSaveData.ExpandType.Max;
        u.CurrentLanguageType = eLanguageType.PT;
        var o = JsonNode.Parse(PlainJson.Serialize(u.OnSaveData()))!.AsObject();

        Assert.Equal("75", (string?)o["DiamondStr"]);
        Assert.Equal("-3", (string?)o["GoldTicketStr"]);
        Assert.Equal("Map4_BridgeTnnel", (string?)o["MaxRegion"]);
        Assert.Equal(3, (int)o["CurrentRegion"]!);
        Assert.Equal(5, (int)o["buyCounselorCount"]!);
        Assert.Equal(2, (int)o["ExpandNextNum"]!);
        Assert.Equal("PT", (string?)o["CurrentLanguageType"]);
        Assert.False(o.ContainsKey("isCoalCD"));
        Assert.False(o.ContainsKey("totalBuyCounselorCount"));

        var back = RoundTrip(u);
        Assert.Equal(75, back.Diamond);
        Assert.Equal(-3, back.GoldTicket);
        Assert.Equal(eRegionType.Map4_BridgeTnnel, back.MaxRegion);
        Assert.Equal(5, back.totalBuyCounselorCount);
        Assert.Equal(UserSaveData.ExpandType.Max, back.ExpandNextNum);
    }

    [Fact]
    public void Every_stored_field_comes_back_and_the_coal_flag_does_not()
    {
        var u = NewPlayer();
        // Grows with every field, skipped ones included, so number and text fields get distinct
        // values and two swapped keys would show.
        int n = 1;
        foreach (var f in typeof(UserSaveData).GetFields())
        {
            // The long values lie past the int range and the double values past the float range,
            // so a narrowing on the way also shows. Types not listed, such as enums, give null and
            // keep their new-player value.
            object? v = f.FieldType switch
            {
                var t when t == typeof(int) => n,
                var t when t == typeof(long) => 10_000_000_000L + n,
                var t when t == typeof(float) => n + 0.5f,
                var t when t == typeof(double) => n * 1.25e40,
                var t when t == typeof(bool) => true,
                var t when t == typeof(string) => "s" + n,
                _ => null,
            };
            if (v is not null) f.SetValue(u, v);
            n++;
        }
        var back = RoundTrip(u);
        foreach (var f in typeof(UserSaveData).GetFields())
        {
            // Two kinds of field are expected to lose the true set above: isCoalCD, which is not
            // stored, and flags converted by RetiredFlag. Every other field must compare equal,
            // and the field's name is the failure message.
            if (f.Name == nameof(UserSaveData.isCoalCD)) Assert.False(back.isCoalCD);
            else if (f.GetCustomAttribute<JsonConvertAttribute>()?.ConverterType == typeof(RetiredFlag)) Assert.False((bool)f.GetValue(back)!, f.Name);
            else Assert.True(Equals(f.GetValue(u), f.GetValue(back)), f.Name);
        }
    }

    [Fact]
    public void Missing_keys_read_as_zero_values_not_new_player_values()
    {
        var u = new UserSaveData();
        // Only two keys are given. The others must not take what OnLoadNewData would set:
        // PrestigeConversionProfitMul reads as 0 here, not 0.02.
        u.OnLoadOldData("""{"DiamondStr":"4","CurrentMoney":12.5}""");
        Assert.Equal(4, u.Diamond);
        Assert.Equal(0, u.GoldTicket);
        Assert.Equal(12.5, u.CurrentMoney);
        Assert.False(u.isFirstGame);
        Assert.False(u.FirstPlayHunt);
        Assert.Equal(0, u.PrestigeConversionProfitMul);
        Assert.Equal(eLanguageType.EN, u.CurrentLanguageType);
        Assert.Equal("", u.GuideChestState);
    }

    /// <summary>
    /// Bad values in these keys must throw instead of falling back to a default: a fraction or a
    /// word as a count, an unknown region or language name, a number in place of a language name,
    /// and a list in place of the record.
    /// </summary>
    [Theory]
    [InlineData("""{"DiamondStr":"7.5"}""")]
    [InlineData("""{"GoldTicketStr":"lots"}""")]
    [InlineData("""{"MaxRegion":"Map99"}""")]
    [InlineData("""{"CurrentLanguageType":"FR"}""")]
    [InlineData("""{"CurrentLanguageType":"1"}""")]
    [InlineData("[1,2]")]
    public void Unreadable_special_keys_fail_the_read(string json) =>
        Assert.ThrowsAny<Exception>(() => new UserSaveData().OnLoadOldData(json));

    /// <summary>
    /// JSON numbers cannot express infinity or NaN, so these values depend on a special stored
    /// form. Assert.Equal takes NaN as equal to NaN, so the last case is a real check too.
    /// </summary>
    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(double.NaN)]
    public void Overflowed_money_still_saves_and_reads_back(double money)
    {
        var u = NewPlayer();
        u.CurrentMoney = money;
        u.LifetimeEarnings = money;
        var back = RoundTrip(u);
        Assert.Equal(money, back.CurrentMoney);
        Assert.Equal(money, back.LifetimeEarnings);
    }

    [Fact]
    public void Round_trip_through_the_real_store_after_a_restart()
    {
        using var f = new SaveStoreFixture();
        DeviceLanguage.Override = "pt";
        var m = f.Manager(GameRegistry.SaveEntities);
        // The load has finished by the time Subscribe returns, so the record can be asked for on
        // the next line.
        m.BroadcastingStation().Subscribe();
        var player = m.GetInstanceData<UserSaveData>()!;
        Assert.Equal(eLanguageType.PT, player.CurrentLanguageType);
        player.CurrentMoney = 1.5e300;
        player.Diamond = 75;
        player.MaxRegion = eRegionType.Map7_FrozenCity;
        player.GameTime = 98765432101;
        player.isCoalCD = true;
        player.ActivityPlayerName = "Ånne 小明";
        m.SaveAllUserData();

        f.Reopen();
        // The device language now differs from the saved one: PT below must come from the store,
        // since a new record would get EN.
        DeviceLanguage.Override = "en";
        m = f.Manager(GameRegistry.SaveEntities);
        m.BroadcastingStation().Subscribe();
        var again = m.GetInstanceData<UserSaveData>()!;

        Assert.NotSame(player, again);
        Assert.Equal(1.5e300, again.CurrentMoney);
        Assert.Equal(75, again.Diamond);
        Assert.Equal(eRegionType.Map7_FrozenCity, again.MaxRegion);
        Assert.Equal(98765432101, again.GameTime);
        Assert.Equal(eLanguageType.PT, again.CurrentLanguageType);
        Assert.False(again.isCoalCD);
        Assert.Equal("Ånne 小明", again.ActivityPlayerName);
        // A missing key would read as false, so true shows that the flag was written and read
        // back.
        Assert.True(again.isFirstGame);
        Assert.True(Prefs.HasKey("UserSaveData"));
    }
}
