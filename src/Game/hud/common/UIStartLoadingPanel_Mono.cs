using System.Diagnostics;
using System.Globalization;
using R3;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Json;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The start loading screen: the progress bar with its percent label, a loading tip in the player's language and the
/// design events that time the loading. The tips come from their own table, loaded here: the game's tables are not
/// loaded yet when the screen opens.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class UIStartLoadingPanel_Mono : UIStartLoadingPanel_vbind
#pragma warning restore CA1001
{
    public const string TipsAddress = "LanguageConfigs_Others";
    public const string FirstTip = "LoadingText_31";
    public const int RandomTips = 30;

    /// <summary>The tip label.</summary>
    public Text? text_TIPS_Label;

#pragma warning disable IDE1006 // the game's design names this field
    readonly Stopwatch sw = new();
#pragma warning restore IDE1006
    public List<LanguageJsonBase> languageResults = new();
    public Dictionary<string, string> otherList = new();
    public readonly ReactiveProperty<bool> islanguegeDone = new(false);

    /// <summary>Picks the random tip's number from 1 to 30 (tests put a fixed one in).</summary>
    public static Func<int> RandomTip = AnyTip;

    static int AnyTip() => Random.Shared.Next(1, RandomTips + 1);

    static UIStartLoadingPanel_Mono() => StaticState.Register(typeof(UIStartLoadingPanel_Mono), static () => RandomTip = AnyTip);

    protected override void Awake()
    {
        InitUI();
        image_Logo.gameObject.SetActive(true);
        text_TIPS_Label = transform.Find("TIPS")?.gameObject.GetComponent<Text>();
        button_Btn_Yes.onClick.AddListener(() =>
        {
            image_NET.gameObject.SetActive(false);
            YarrowLauncher.Inst?.CallRemoteUpConfigs();
        });
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        SetTip("");
        SDKSupervisor.GADesignEvent_NoKey("loading_login_appear");
        PlayerPrefsExtension.SetGADesignEvent_NewPlayerType("newPlayer_starFirst_unity", "newPlayer_starFirst_unity");
        sw.Restart();
        image_SliderImage.fillAmount = 0;
        text_Text.text = "0/100";

        ResourcesManager.Inst.LoadAssetAsync<TextAsset>(TipsAddress, (asset, handle) =>
        {
            try
            {
                languageResults = PlainJson.Deserialize<SerializationArray<LanguageJsonBase>>(asset.Text)?.ToList() ?? new();
            }
            catch (Exception ex)
            {
                Log.Error("loading tips unreadable: " + ex.Message);
                languageResults = new();
            }
            otherList = GetLanguageDic(languageResults);
            SetTip(Tip(FirstTip));
            ResourcesManager.Inst.Release(handle);
            islanguegeDone.Value = true;
        });

        var launcher = YarrowLauncher.Inst;
        if (launcher is null) return;
        launcher.isHasRemoveConfigs
            .Where(v => v)
            .Take(1)
            .Subscribe(_ => Bind(islanguegeDone.Where(v => v).Take(1), _ => SetTip(Tip("LoadingText_" + RandomTip()))))
            .AddTo(this);
        launcher.LoadingPersent().Subscribe(p =>
        {
            image_SliderImage.fillAmount = p;
            text_Text.text = Percent(p);
        }).AddTo(this);
        Bind(launcher.isNetError.Where(v => v), _ => ShowReconnect());
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        SDKSupervisor.GADesignEvent_NoKey("loading_login_success");
        sw.Stop();
        int band = LoadingTimeRange(Seconds(sw.ElapsedMilliseconds));
        var design = HudSaves.Find<DesignEventData>();
        if (design is { isFirstEnterLoading: true })
        {
            design.isFirstEnterLoading = false;
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_LoadFinish");
            SDKSupervisor.GADesignEvent_NoKey("newPlayer_LoadTime_" + band);
        }
        SDKSupervisor.GADesignEvent_NoKey("loading_login_time_" + band);
    }

    void SetTip(string text)
    {
        if (text_TIPS_Label is not null) text_TIPS_Label.text = text;
    }

    // A missing key shows no tip rather than the key.
    string Tip(string key) => otherList.TryGetValue(key, out var t) ? t : "";

    void ShowReconnect()
    {
        var system = DBManager.Inst.AllConfigData.TryGetValue(typeof(LanguageConfigs_System), out var t) ? t as LanguageConfigs_System : null;
        var texts = GetLanguageDic(system?.languageResults ?? new());
        text_Text_NET.text = texts.GetValueOrDefault("reconnect_heading", "reconnect_heading");
        text_Yes_Text.text = texts.GetValueOrDefault("reconnect_again", "reconnect_again");
        image_NET.gameObject.SetActive(true);
    }

    /// <summary>The percent label of a progress: the nearest whole percent, out of 100.</summary>
    public static string Percent(float p) =>
        ((int)MathF.Round(p * 100, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "/100";

    /// <summary>Whole seconds of a load: a half goes to the even number.</summary>
    public static int Seconds(long milliseconds) => (int)Math.Round(milliseconds / 1000f, MidpointRounding.ToEven);

    /// <summary>The load-time band: 0 up to 10 s, 1 up to 20 s, 2 up to 30 s, 3 above.</summary>
    public static int LoadingTimeRange(int seconds) => seconds switch
    {
        <= 10 => 0,
        <= 20 => 1,
        <= 30 => 2,
        _ => 3,
    };

    // The player's chosen language once the saves are read (a returning player who picked Chinese reads Chinese
    // tips), else the device's: a first start has no record yet.
    static eLanguageType Language() =>
        UserDataManager.Inst.AllUserDataList.TryGetValue(WorldCount.normal, out var set)
        && set.TryGetValue(typeof(UserSaveData), out var entity) && entity is UserSaveData record
            ? record.CurrentLanguageType
            : DeviceLanguage.Detect();

    /// <summary>The rows' texts in the player's language; a repeated id keeps its first text.</summary>
    public static Dictionary<string, string> GetLanguageDic(List<LanguageJsonBase> rows)
    {
        var lang = Language();
        var map = new Dictionary<string, string>();
        foreach (var row in rows)
        {
            if (string.IsNullOrEmpty(row.ID)) continue;
            var text = lang switch
            {
                eLanguageType.CN => row.CN,
                eLanguageType.PT => row.PT,
                eLanguageType.KO => row.KO,
                _ => row.EN,
            };
            map.TryAdd(row.ID, text ?? "");
        }
        return map;
    }
}
