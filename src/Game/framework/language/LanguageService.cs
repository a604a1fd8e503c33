using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Localised texts by key from the four language tables in the player's language. A key missing from its table
/// reads as the key itself. A language change reloads the tables, rebuilds the maps and then publishes the new
/// language, so labels can follow it.
/// </summary>
[Observer("LanguageService")]
public class LanguageService : BaseGameService
{
    public Dictionary<string, string> languageDic_System = new();
    public Dictionary<string, string> languageDic_Guide = new();
    public Dictionary<string, string> languageDic_Milestone = new();
    public Dictionary<string, string> languageDic_Others = new();

#pragma warning disable IDE1006 // the game's design names this field
    ReactiveProperty<eLanguageType> languageChangeSubscribe = new();
    Subject<LanguageStaticResult> languageStaticSubscribe = new();
#pragma warning restore IDE1006
    public LanguageStaticResult languageStaticResult;
    public bool configsLoaded;
    public readonly string[] reLoadConfigsName =
        ["LanguageConfigs_System", "LanguageConfigs_Guide", "LanguageConfigs_Milestone", "LanguageConfigs_Others"];
#pragma warning disable IDE1006 // the game's design names this field
    CompositeDisposable comp = new();
#pragma warning restore IDE1006

    /// <summary>The saved language of the normal world's player record (English without one).</summary>
    static eLanguageType Saved
    {
        get => UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal)?.CurrentLanguageType ?? eLanguageType.EN;
        set
        {
            if (UserDataManager.Inst.GetInstanceData<UserSaveData>(WorldCount.normal) is { } record) record.CurrentLanguageType = value;
        }
    }

    public override void Init()
    {
        comp.Dispose();
        comp = new CompositeDisposable();
        languageStaticSubscribe = new Subject<LanguageStaticResult>();
        languageChangeSubscribe = new ReactiveProperty<eLanguageType>(Saved);
        configsLoaded = false;
        SetLanguage(false);
    }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    void SetLanguage(bool sendMessage)
    {
        languageDic_System = Build<LanguageConfigs_System>(sendMessage);
        languageDic_Guide = Build<LanguageConfigs_Guide>(sendMessage);
        languageDic_Milestone = Build<LanguageConfigs_Milestone>(sendMessage);
        languageDic_Others = Build<LanguageConfigs_Others>(sendMessage);
        if (sendMessage) languageChangeSubscribe.Value = Saved;
        configsLoaded = true;
    }

    Dictionary<string, string> Build<T>(bool sendMessage) where T : LanguageConfigBase
    {
        var table = DBManager.Inst.GetInstanceData<T>();
        if (table is null) return new Dictionary<string, string>();
        var map = GetLanguageDic(table.languageResults, sendMessage);
        // The rows are consumed: a later rebuild reloads the table.
        table.languageResults.Clear();
        return map;
    }

    public Dictionary<string, string> GetLanguageDic(List<LanguageJsonBase> rows, bool sendMessage)
    {
        var language = Saved;
        var map = new Dictionary<string, string>();
        foreach (var row in rows)
        {
            if (row is null) continue;
            var text = TheTypeGetValue(language, row);
            if (text is null)
            {
                Log.Warning("该key是空值: " + row.ID + "///" + row.ID + "   已特殊处理");
                text = row.ID ?? "";
            }
            if (string.IsNullOrEmpty(row.ID)) continue;
            // A key repeated within one table keeps its first text.
            if (!map.TryAdd(row.ID, text))
            {
                Log.Warning("language key " + row.ID + " appears twice in one table; the first text is kept");
                continue;
            }
            if (sendMessage) SendLanguageStaticResult(row.ID, text);
        }
        return map;
    }

    public void SendLanguageStaticResult(string key, string value)
    {
        languageStaticResult = new LanguageStaticResult { ID = key, Value = value };
        languageStaticSubscribe.OnNext(languageStaticResult);
    }

    /// <summary>The row's text for a language; "Null" for a value that is no language.</summary>
    public static string? TheTypeGetValue(eLanguageType type, LanguageJsonBase config) => type switch
    {
        eLanguageType.EN => config.EN,
        eLanguageType.CN => config.CN,
        eLanguageType.PT => config.PT,
        eLanguageType.KO => config.KO,
        _ => "Null",
    };

    public string GetLanguageStr(string languageID, eLanguageConfigType type) => type switch
    {
        eLanguageConfigType.System => GetDicValue(languageID, languageDic_System),
        eLanguageConfigType.Guide => GetDicValue(languageID, languageDic_Guide),
        eLanguageConfigType.Milestone => GetDicValue(languageID, languageDic_Milestone),
        eLanguageConfigType.Others => GetDicValue(languageID, languageDic_Others),
        _ => languageID,
    };

    public string GetLanguage_System(string key) => GetDicValue(key, languageDic_System);
    public string GetLanguage_Guide(string key) => GetDicValue(key, languageDic_Guide);
    public string GetLanguage_Milestone(string key) => GetDicValue(key, languageDic_Milestone);
    public string GetLanguage_Others(string key) => GetDicValue(key, languageDic_Others);

    public string GetDicValue(string id, Dictionary<string, string> dic) =>
        id is not null && dic.TryGetValue(id, out var text) ? text : id ?? "";

    public string GetLoadingStr() => GetLanguage_System("whirl_loading");

    /// <summary>
    /// Switches the language: the tables are reloaded and the maps rebuilt, then the new language is published and
    /// <paramref name="complete"/> runs. Asking for the language already set does nothing at all.
    /// </summary>
    public void ChangeLanguage(eLanguageType changeType, Callback? complete)
    {
        if (changeType == Saved) return;
        Saved = changeType;
        configsLoaded = false;
        DBManager.Inst.ReloadConfigs(() =>
        {
            SetLanguage(true);
            var done = complete;
            complete = null;
            done?.Invoke();
        }, reLoadConfigsName);
    }

    /// <summary>Each later language change, once its maps answer; not the language held at subscription.</summary>
    public Observable<eLanguageType> SubscribeLanguageChange() => languageChangeSubscribe.Skip(1);

    public Observable<LanguageStaticResult> SubscribeLanguageStatic() => languageStaticSubscribe;

    public override void Dispose()
    {
        comp.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
