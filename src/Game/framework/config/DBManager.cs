using R3;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The configuration-table registry: loads every table from its JSON text asset, hands tables out by class,
/// reloads them for a world (with the event-world variants) or by name (the language tables).
/// </summary>
public sealed class DBManager : ManagerBase<DBManager, ConfigStructAttribute>
{
    public Dictionary<Type, BaseDataEntity> AllConfigData = new();
    public Dictionary<Type, Subject<bool>> AllConfigSingleStream = new();
#pragma warning disable IDE1006 // the game's design names this field
    IConfigTextSource? _RM;
    int count;
#pragma warning restore IDE1006
    int _reloadGeneration;
    // Tables built while the loading screen waits for the A/B answer, taken by the table stage.
    readonly Dictionary<Type, BaseDataEntity> _builtAhead = new();
    // Tables that ask for the A/B numbers variant, built ahead under either answer: the stage keeps its answer's.
    readonly Dictionary<Type, (BaseDataEntity New, BaseDataEntity Old)> _builtAheadByVariant = new();
    bool _buildingAhead, _stageBegun;
    // Counts the asks for the A/B numbers variant, so a table built ahead that asked is known to need the answer.
    static int _variantAsks;
    // The answer a table built ahead of it is built under; null: ask.
    static bool? _assumedOld;

    /// <summary>Where table texts come from; the engine's asset system unless set before <see cref="Init"/>.</summary>
    public IConfigTextSource? TextSource
    {
        get => _RM;
        set => _RM = value;
    }

    /// <summary>
    /// Whether the A/B numbers variant is the old one; the SDK bridge plugs its answer in here.
    /// Three tables then take their rows from "config2".
    /// </summary>
    public static Func<bool>? IsNumericalOld { get; set; }

    static DBManager() => StaticState.Register(typeof(DBManager), static () => (IsNumericalOld, _variantAsks, _assumedOld) = (null, 0, null));

    public override void Init()
    {
        _builtAhead.Clear();
        _builtAheadByVariant.Clear();
        (_buildingAhead, _stageBegun) = (false, false);
        AllConfigData = new Dictionary<Type, BaseDataEntity>();
        AllConfigSingleStream = new Dictionary<Type, Subject<bool>>();
        foreach (var cd in GetAllClassDatas())
            if (cd.Type is not null) AllConfigSingleStream[cd.Type] = new Subject<bool>();
        _RM ??= new AssetsConfigTextSource();
        PerloadingConfigs();
    }

    static string Address(ClassData cd) => ((ConfigStructAttribute)cd.Attribute!).AddressAsset.ToString();

    /// <summary>Loads the system language table ahead of the rest, so the loading screen has texts.</summary>
    public void PerloadingConfigs()
    {
        var cd = GetClassData("LanguageConfigs_System");
        if (cd?.Type is null) return;
        _RM!.LoadText(Address(cd), (text, handle) =>
        {
            var table = Build(cd, text, Address(cd));
            if (table is not null) AllConfigData[cd.Type] = table;
            _RM.Release(handle);
        }, null);
    }

    /// <summary>
    /// Builds the tables ahead of their stage, a few a frame, while start-up waits for the A/B answer with nothing to
    /// do: the stage then registers them instead of building them on its own frames. A table that asks for the A/B
    /// numbers variant is built under either answer and the stage keeps the one of its answer; one that failed is
    /// left for the stage to build. Once only, before the stage.
    /// </summary>
    public void BuildAhead()
    {
        if (_buildingAhead || _stageBegun) return;
        _buildingAhead = true;
        foreach (var cd in GetAllClassDatas())
        {
            if (cd.Type is not { } type || AllConfigData.ContainsKey(type)) continue;
            var address = Address(cd);
            _RM!.LoadText(address, (text, handle) => SpreadWork.Add(() =>
            {
                if (_stageBegun)
                {
                    _RM.Release(handle);
                    return;
                }
                int asks = _variantAsks;
                var table = BuildUnder(false, cd, text);
                if (table is not null && _variantAsks != asks)
                {
                    if (BuildUnder(true, cd, text) is { } old) _builtAheadByVariant[type] = (table, old);
                    else table.Dispose();
                    table = null;
                }
                _RM.Release(handle);
                if (table is not null) _builtAhead[type] = table;
            }), _ => { });
        }
    }

    // A table ahead of its stage, under an assumed numbers variant: a fault is the stage's to report, when it builds
    // the table itself.
    BaseDataEntity? BuildUnder(bool old, ClassData cd, string text)
    {
        _assumedOld = old;
        try { return CreateInstances<BaseDataEntity>(cd, [text]); }
        catch (Exception) { return null; }
        finally { _assumedOld = null; }
    }

    /// <summary>The table of a class registered so far, or built ahead of the stage; null when neither.</summary>
    public BaseDataEntity? TableSoFar(Type type) =>
        AllConfigData.GetValueOrDefault(type) ?? _builtAhead.GetValueOrDefault(type);

    BaseDataEntity? Build(ClassData cd, string text, string address)
    {
        try
        {
            return CreateInstances<BaseDataEntity>(cd, [text]);
        }
        catch (Exception ex)
        {
            Log.Error("配置表解析失败: " + cd.Attribute?.StringTag + " (" + address + "): " + ex.Message);
            return null;
        }
    }

    /// <summary>The table built from an empty object: no rows. Null (logged) when even that fails.</summary>
    BaseDataEntity? EmptyTable(ClassData cd)
    {
        try
        {
            var table = CreateInstances<BaseDataEntity>(cd, ["{}"]);
            Log.Warning(cd.Attribute?.StringTag + ": loaded with no rows");
            return table;
        }
        catch (Exception ex)
        {
            Log.Error(cd.Attribute?.StringTag + ": not even an empty table could be made: " + ex.Message);
            return null;
        }
    }

    /// <summary>The table stage: every table requested at once; each reports when its text has arrived and built.</summary>
    public override Observable<ExecutionStatus> BroadcastingStation() =>
        Observable.Create<ExecutionStatus>(observer =>
        {
            var all = GetAllClassDatas().Where(cd => cd.Type is not null).ToArray();
            _stageBegun = true;
            int finished = 0;
            void Finished(Type type)
            {
                observer.OnNext(CreateExecutionStatus(type, true, ""));
                if (++finished == all.Length) observer.OnCompleted();
            }

            if (all.Length == 0) observer.OnCompleted();
            foreach (var cd in all)
            {
                var type = cd.Type!;
                var stream = GetConfigStream(type);
                if (AllConfigData.ContainsKey(type))
                {
                    stream.OnNext(true);
                    stream.OnCompleted();
                    Finished(type);
                    continue;
                }
                observer.OnNext(CreateExecutionStatus(type, false, ""));
                stream.OnNext(false);
                var address = Address(cd);
                // A table whose text is missing or fails counts as loaded with no rows, so start-up goes on without it.
                void Register(BaseDataEntity? table)
                {
                    table ??= EmptyTable(cd);
                    if (table is not null) AllConfigData[type] = table;
                    stream.OnNext(true);
                    stream.OnCompleted();
                    Finished(type);
                }
                if (_builtAhead.Remove(type, out var ahead))
                {
                    Register(ahead);
                    continue;
                }
                if (_builtAheadByVariant.Remove(type, out var both))
                {
                    bool old = ReadVariant();
                    (old ? both.New : both.Old).Dispose();
                    Register(old ? both.Old : both.New);
                    continue;
                }
                // A table a piece: built in the frame their texts arrived in, they held the loading screen still.
                _RM!.LoadText(address, (text, handle) => SpreadWork.Add(() =>
                {
                    var table = Build(cd, text, address);
                    _RM.Release(handle);
                    Register(table);
                }), error =>
                {
                    Log.Error(cd.Attribute?.StringTag + ": table text could not be loaded (" + address + "): " + error);
                    Register(null);
                });
            }
            return Disposable.Empty;
        });

    /// <summary>The loaded table of class T, or null (logged).</summary>
    public T? GetInstanceData<T>() where T : BaseDataEntity
    {
        if (AllConfigData.TryGetValue(typeof(T), out var table)) return table as T;
        Log.Error("没有这个类型!" + typeof(T).FullName);
        return null;
    }

    /// <summary>False when the table's load starts, then true and completion once it is registered.</summary>
    public Subject<bool> GetConfigStream(Type type)
    {
        if (!AllConfigSingleStream.TryGetValue(type, out var s))
            AllConfigSingleStream[type] = s = new Subject<bool>();
        return s;
    }

    /// <summary>
    /// Reloads every loaded table for a world type ("UFO", "Asset", anything else: own addresses) and calls
    /// <paramref name="finishCB"/> once all have arrived.
    /// </summary>
    public void ReLoadConfig(string worldType, Callback? finishCB)
    {
        count = 0;
        int generation = ++_reloadGeneration;
        var requests = GetAllClassDatas().Where(cd => cd.Type is not null && AllConfigData.ContainsKey(cd.Type)).ToArray();
        if (requests.Length == 0)
        {
            finishCB?.Invoke();
            return;
        }
        foreach (var cd in requests)
        {
            var address = ReplaceConfigEnum(worldType, ((ConfigStructAttribute)cd.Attribute!).AddressAsset).ToString();
            void Arrived()
            {
                // A newer reload owns the count; arrivals of an older one are dropped.
                if (generation != _reloadGeneration) return;
                if (++count == requests.Length) finishCB?.Invoke();
            }
            _RM!.LoadText(address, (text, handle) =>
            {
                _RM.Release(handle);
                if (generation != _reloadGeneration) return;
                var table = Build(cd, text, address);
                if (table is not null) AllConfigData[cd.Type!] = table; // a bad text keeps the old table
                Arrived();
            }, _ => Arrived());
        }
    }

    /// <summary>The address of a table in a world type: the event-world variants, else <paramref name="orgin"/>.</summary>
    public static GetAdressEnum.Entries ReplaceConfigEnum(string worldType, GetAdressEnum.Entries orgin)
    {
        if (worldType == "Asset")
            return orgin switch
            {
                GetAdressEnum.Entries.VipUpradeConfig => GetAdressEnum.Entries.VipUpradeConfig_ActivityAsset,
                GetAdressEnum.Entries.MilestoneUpgradeData => GetAdressEnum.Entries.MilestoneUpgradeData_ActivityAsset,
                GetAdressEnum.Entries.MilestoneData => GetAdressEnum.Entries.MilestoneData_ActivityAsset,
                GetAdressEnum.Entries.FameUpgradeConfig => GetAdressEnum.Entries.FameUpgradeConfig_ActivityAsset,
                GetAdressEnum.Entries.ProductionData => GetAdressEnum.Entries.ProductionData_ActivityAsset,
                _ => orgin,
            };
        if (worldType == "UFO")
            return orgin switch
            {
                GetAdressEnum.Entries.VipUpradeConfig => GetAdressEnum.Entries.VipUpradeConfig_ActivityUFO,
                GetAdressEnum.Entries.MilestoneUpgradeData => GetAdressEnum.Entries.MilestoneUpgradeData_ActivityUFO,
                GetAdressEnum.Entries.MilestoneData => GetAdressEnum.Entries.MilestoneData_ActivityUFO,
                GetAdressEnum.Entries.FameUpgradeConfig => GetAdressEnum.Entries.FameUpgradeConfig_ActivityUFO,
                GetAdressEnum.Entries.ProductionData => GetAdressEnum.Entries.ProductionData_ActivityUFO,
                GetAdressEnum.Entries.UFOSlotData => GetAdressEnum.Entries.UFOSlotData_ActivityUFO,
                _ => orgin,
            };
        return orgin;
    }

    /// <summary>Reloads the tables whose tags are given (the tags double as addresses) in one request.</summary>
    public void ReloadConfigs(Callback? ReloadFinish, IReadOnlyList<string> ReloadConfigsNames)
    {
        _RM!.LoadTexts(ReloadConfigsNames, (texts, handle) =>
        {
            for (int i = 0; i < texts.Count && i < ReloadConfigsNames.Count; i++)
            {
                var text = texts[i];
                if (text is null) continue; // the failed load is logged; the old table stays
                var cd = GetClassData(ReloadConfigsNames[i]);
                if (cd?.Type is null)
                {
                    Log.Error("没有这个类型!" + ReloadConfigsNames[i]);
                    continue;
                }
                var table = Build(cd, text, ReloadConfigsNames[i]);
                if (table is not null) AllConfigData[cd.Type] = table;
            }
            _RM.Release(handle);
            ReloadFinish?.Invoke();
        }, null);
    }

    // The answer as the SDK bridge gives it; one it cannot give is the new variant.
    static bool ReadVariant()
    {
        try { return IsNumericalOld?.Invoke() ?? false; }
        catch (Exception ex)
        {
            Log.Error("A/B numbers variant unreadable: " + ex.Message);
            return false;
        }
    }

    /// <summary>
    /// The rows a variant table uses: "config2" under the old numbers variant, else "config";
    /// with <paramref name="fallBackWhenEmpty"/> an empty "config2" falls back to "config".
    /// </summary>
    public static List<T> SelectRows<T>(SerializationArray<T> carrier, bool fallBackWhenEmpty)
    {
        _variantAsks++;
        if (!(_assumedOld ?? ReadVariant())) return carrier.ToList();
        var rows = carrier.ToList2();
        return rows.Count == 0 && fallBackWhenEmpty ? carrier.ToList() : rows;
    }
}
