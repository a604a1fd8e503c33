using R3;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// The props of the shown world: cards added from rewards and packs, used from the props window (the buff service
/// applies the effect), and the pictures of their cards.
/// </summary>
[Observer("PropsService")]
public class PropsService : BaseGameService
{
    /// <summary>The number of distinct props held.</summary>
    public ReactiveProperty<int> rePropsCountSub { get; private set; } = new(0);

    /// <summary>One event per used prop, with its row.</summary>
    public Subject<PropsConfig> usePropsSubject { get; private set; } = new();

    public override void Init()
    {
        rePropsCountSub = new ReactiveProperty<int>(UserDataCount);
        usePropsSubject = new Subject<PropsConfig>();
    }

    public override void OnStart() { }

    public override void OnServiceDisable() { }

    public List<PropsConfig> configs => DBManager.Inst.GetInstanceData<PropsData>()?.configs ?? new List<PropsConfig>();

    public List<PropsBaseUserData> propsUserDatas =>
        UserDataManager.Inst.GetInstanceData<PropsUserData>()?.propsBaseUserDatas ?? new List<PropsBaseUserData>();

    public int UserDataCount => propsUserDatas.Count;

    /// <summary>Adds one card of the prop with this number; time jumps are never held.</summary>
    public void AddProp(int propid)
    {
        var rows = configs;
        if (propid < 0 || propid >= rows.Count)
        {
            Log.Error("AddProp: " + propid + " is no prop");
            return;
        }
        if (rows[propid].type == ePropsType.timeJump) return;
        var inventory = propsUserDatas;
        var held = inventory.Find(p => p.id == propid);
        if (held is not null)
        {
            held.count = held.count == int.MaxValue ? held.count : held.count + 1;
            rePropsCountSub.Value = inventory.Count;
            return;
        }
        inventory.Add(new PropsBaseUserData { id = propid, count = 1 });
        GameManager.GetGameServer<RedPointService>()?.SetRedPointCtrlDic(PointType.UIMian_Poprs, true);
        rePropsCountSub.Value = inventory.Count;
    }

    /// <summary>Adds one card of the first prop whose key is <paramref name="strID"/>.</summary>
    public void AddProp(string strID)
    {
        var row = configs.Find(c => c.strKey == strID);
        if (row is null)
        {
            Log.Warning("AddProp: no prop keyed '" + strID + "'");
            return;
        }
        AddProp(row.id);
    }

    /// <summary>Uses one card: the effect first, then the card goes. A prop not held is refused.</summary>
    public void UseProp(int propid)
    {
        var rows = configs;
        if (propid < 0 || propid >= rows.Count)
        {
            Log.Error("UseProp: " + propid + " is no prop");
            return;
        }
        var inventory = propsUserDatas;
        int at = inventory.FindIndex(p => p.id == propid);
        if (at < 0)
        {
            Log.Warning("UseProp: prop " + propid + " is not held");
            return;
        }
        var row = rows[propid];
        GameManager.GetGameServer<BuffDataService>()?.AddDefindProps(row.id);
        if (inventory[at].count - 1 >= 1) inventory[at].count -= 1;
        else
        {
            inventory.RemoveAt(at);
            rePropsCountSub.Value = inventory.Count;
        }
        StatisticsService.SetQueue_115("cost_props", null, 1);
        usePropsSubject.OnNext(row);
    }

    /// <summary>The first row with this number; a row of zeros when none.</summary>
    public PropsConfig GetPropsConfig(int dataID) => configs.Find(c => c.id == dataID) ?? new PropsConfig();

    public Sprite? GetPropsSprite(string name) =>
        string.IsNullOrEmpty(name) ? null : ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool(name);

    public static string QualitySuffix(ePropsQuality quality) => quality switch
    {
        ePropsQuality.R => "R",
        ePropsQuality.SR => "SR",
        _ => "SSR",
    };

    public Sprite? GetPropsBG(ePropsQuality quality) => GetPropsSprite("PropsBG_" + QualitySuffix(quality));

    public Sprite? GetPropsPluralBG(ePropsQuality quality) => GetPropsSprite("PropsPluralBG_" + QualitySuffix(quality));

    public Sprite? GetPropsMark(ePropsType type) => GetPropsSprite("PropsMark_" + type);

    public Observable<int> SubscribePropsCountChange() => Observable.Create<int>(o => rePropsCountSub.Subscribe(o.OnNext));

    public Observable<PropsConfig> SubscribeUseProps() => usePropsSubject;
}
