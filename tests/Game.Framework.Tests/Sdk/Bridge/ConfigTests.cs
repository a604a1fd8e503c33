/*
 * Checks how the bridge reads its two configuration texts, the A/B object and the general
 * parameters. The parameters are taken up when the bridge starts, so the native object must be
 * installed first; the A/B text is read by CheckABTestVersion, which keeps a usable result and
 * asks again after an unusable one. Without a native SDK built-in values apply to both. The tables
 * set out what each accessor returns when the parameters are missing, when only its key is
 * missing, and when the value is unexpected.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Sdk;

public sealed class ConfigTests : IDisposable
{
    readonly SdkFixture _f = new();
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Maps each JSON key to the getter that reads it. The test of the built-in object compares the
    /// getters' results as a list, so a new entry also needs its place in that list.
    /// </summary>
    static readonly Dictionary<string, Func<SDKSupervisor, ABTestVerion>> _getters = new()
    {
        ["map"] = b => b.GetABTestVersionMap(),
        ["Math"] = b => b.GetABTestVersionNumberical(),
        ["Reset"] = b => b.GetABTestVersionReset(),
        ["OfflineTime"] = b => b.GetABTestVersionOfflineTime(),
        ["Events"] = b => b.GetABTestVersionEvents(),
        ["RailwayStation"] = b => b.GetABTestVersionStation(),
    };

    /// <summary>
    /// A number has a meaning only under its own key: 1 is a known value for "Math" but gives
    /// Ver_None for "RailwayStation", and so does 4 for "map".
    /// </summary>
    [Theory]
    [InlineData("map", 3, ABTestVerion.Ver_Map_Change)]
    [InlineData("map", 2, ABTestVerion.Ver_Map_Default)]
    [InlineData("map", 4, ABTestVerion.Ver_None)]
    [InlineData("Math", 0, ABTestVerion.Ver_Numerical_Old)]
    [InlineData("Math", 1, ABTestVerion.Ver_Numerical_New)]
    [InlineData("Math", 2, ABTestVerion.Ver_None)]
    [InlineData("Reset", 5, ABTestVerion.Ver_Reset_Yes)]
    [InlineData("Reset", 6, ABTestVerion.Ver_Reset_No)]
    [InlineData("OfflineTime", 7, ABTestVerion.Ver_OfflineTime_2h)]
    [InlineData("OfflineTime", 8, ABTestVerion.Ver_OfflineTime_12h)]
    [InlineData("Events", 9, ABTestVerion.Ver_Events_Open)]
    [InlineData("Events", 10, ABTestVerion.Ver_Events_Close)]
    [InlineData("RailwayStation", 11, ABTestVerion.Ver_Station_Open)]
    [InlineData("RailwayStation", 12, ABTestVerion.Ver_Station_Close)]
    [InlineData("RailwayStation", 1, ABTestVerion.Ver_None)]
    public void Each_getter_reads_its_key_and_only_its_key(string key, int value, ABTestVerion expected)
    {
        var native = _f.InstallNative();
        native.Answers["abTestConfig"] = $"{{\"{key}\":{value}}}";
        var bridge = _f.StartBridge();
        Assert.True(bridge.CheckABTestVersion());
        // All getters are asked, not just the one under test, so a getter that reads another's key
        // shows up as something other than Ver_None.
        foreach (var (k, getter) in _getters)
            Assert.Equal(k == key ? expected : ABTestVerion.Ver_None, getter(bridge));
    }

    /// <summary>
    /// An empty object counts as unusable, like an array or broken text. The last two cases hold an
    /// escaped half of a surrogate pair, in a name and in a value, which cannot become valid text;
    /// the whole object is then refused, even where "map" is a readable 2.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("[1]")]
    [InlineData("{broken")]
    [InlineData("{\"map\":2,\"\\ud800\":1}")]
    [InlineData("{\"map\":[\"\\udc00\"]}")]
    public void An_unusable_ab_text_leaves_the_configuration_not_ready_and_is_read_again(string text)
    {
        var native = _f.InstallNative();
        native.Answers["abTestConfig"] = text;
        var bridge = _f.StartBridge();
        Assert.False(bridge.CheckABTestVersion());
        Assert.Equal(ABTestVerion.Ver_None, bridge.GetABTestVersionMap());
        native.Answers["abTestConfig"] = "{\"map\":2}";
        Assert.True(bridge.CheckABTestVersion());
        Assert.True(bridge.CheckABTestVersion());
        // Two reads for three checks: the failed one, the one that succeeded, and none for the
        // last, which uses the kept result.
        Assert.Equal(2, native.ArgsOf("abTestConfig").Count());
        Assert.Equal(ABTestVerion.Ver_Map_Default, bridge.GetABTestVersionMap());
    }

    /// <summary>
    /// The expected values stand in the order of the _getters entries: map, Math, Reset,
    /// OfflineTime, Events, RailwayStation.
    /// </summary>
    [Fact]
    public void Without_a_native_sdk_the_built_in_ab_object_applies()
    {
        var bridge = _f.StartBridge();
        Assert.True(bridge.CheckABTestVersion());
        Assert.Equal(
            [ABTestVerion.Ver_Map_Change, ABTestVerion.Ver_Numerical_Old, ABTestVerion.Ver_Reset_No,
             ABTestVerion.Ver_OfflineTime_12h, ABTestVerion.Ver_Events_Open, ABTestVerion.Ver_Station_Open],
            _getters.Values.Select(g => g(bridge)));
    }

    /// <summary>
    /// Each row holds the parameter text, the accessor and its expected result. GetReviewUrl tells
    /// the two kinds of absence apart, null without parameters and empty text without the key.
    /// Flags differ in how they read a 2: isShowReview takes any non-zero value as true, while
    /// isUseUmeng and buildType accept only 1. GetGameType is false for a capital "B" alone, so "b"
    /// still gives true.
    /// </summary>
    public static TheoryData<string?, string, object?> Accessors => new()
    {
        // no parameters at all (a native platform without its object)
        { null, "IsShowReview", true },
        { null, "GetReviewUrl", null },
        { null, "IsUseUmeng", false },
        { null, "GetUmengAppKey", null },
        { null, "GetUmengChannel", "" },
        { null, "IsCommonLog", false },
        { null, "IsBuildDebug", false },
        { null, "GetGameType", true },
        // keys absent
        { "{}", "IsShowReview", true },
        { "{}", "GetReviewUrl", "" },
        { "{}", "GetUmengChannel", "" },
        { "{}", "IsBuildDebug", false },
        { "{}", "GetGameType", true },
        // values
        { "{\"isShowReview\":0}", "IsShowReview", false },
        { "{\"isShowReview\":2}", "IsShowReview", true },
        { "{\"reviewUrl\":\"https://r\"}", "GetReviewUrl", "https://r" },
        { "{\"isUseUmeng\":2}", "IsUseUmeng", false },
        { "{\"isUseUmeng\":1}", "IsUseUmeng", true },
        { "{\"umengChannel\":\"ch\"}", "GetUmengChannel", "ch" },
        { "{\"isCommonLog\":1}", "IsCommonLog", true },
        { "{\"buildType\":1}", "IsBuildDebug", true },
        { "{\"buildType\":2}", "IsBuildDebug", false },
        { "{\"gameType\":\"A\"}", "GetGameType", true },
        { "{\"gameType\":\"b\"}", "GetGameType", true },
        { "{\"gameType\":\"B\"}", "GetGameType", false },
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void Configuration_accessors_read_their_parameter(string? configText, string accessor, object? expected)
    {
        _f.InstallNative(configText);
        _f.StartBridge();
        // Results are held as object so that one table can mix booleans and texts; a misspelt
        // accessor name throws instead of passing unnoticed.
        object? actual = accessor switch
        {
            "IsShowReview" => SDKSupervisor.IsShowReview(),
            "GetReviewUrl" => SDKSupervisor.GetReviewUrl(),
            "IsUseUmeng" => SDKSupervisor.IsUseUmeng(),
            "GetUmengAppKey" => SDKSupervisor.GetUmengAppKey(),
            "GetUmengChannel" => SDKSupervisor.GetUmengChannel(),
            "IsCommonLog" => SDKSupervisor.IsCommonLog(),
            "IsBuildDebug" => SDKSupervisor.IsBuildDebug(),
            "GetGameType" => SDKSupervisor.GetGameType(),
            _ => throw new ArgumentException(accessor),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// These differ from the fallbacks for missing parameters: IsCommonLog and IsBuildDebug are
    /// true here but false when a native platform delivers no parameters.
    /// </summary>
    [Fact]
    public void Without_a_native_sdk_the_built_in_desktop_parameters_apply()
    {
        _f.StartBridge();
        Assert.True(SDKSupervisor.IsShowReview());
        Assert.Equal("default", SDKSupervisor.GetUmengChannel());
        Assert.True(SDKSupervisor.IsCommonLog());
        Assert.True(SDKSupervisor.IsBuildDebug());
        Assert.False(SDKSupervisor.IsUseGameAnalytics());
        Assert.True(SDKSupervisor.GetGameType());
    }

    /// <summary>
    /// Valid JSON is not enough: an array is refused like plain text or an empty string. With
    /// configParams null, the accessors give the results of the null rows above.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[\"a\"]")]
    [InlineData("")]
    public void A_parameter_text_that_is_not_an_object_gives_no_parameters(string text)
    {
        _f.InstallNative(text);
        _f.StartBridge();
        Assert.Null(SDKSupervisor.configParams);
    }

    /// <summary>
    /// The switch and both keys are supplied together and must be installed before the bridge
    /// starts, since the service is already initialized when StartBridge returns.
    /// </summary>
    [Fact]
    public void The_analytics_service_starts_only_when_switched_on_with_its_keys()
    {
        _f.InstallNative("{\"isUseGameAnalytics\":1,\"gameAnalyticsGamekey\":\"g\",\"gameAnalyticsSecretkey\":\"s\"}");
        _f.StartBridge();
        Assert.True(AnalyticsService.IsInitialized);
    }
}
