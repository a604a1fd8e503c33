using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// One row per bonus of the card at its level, in the gain or loss style (the manager stop reads the other way
/// round); the show clip plays once and the window closes after one length of it.
/// </summary>
public sealed class UI_AssetEquipTips_Panel_Mono : UI_AssetEquipTips_Panel_vbind
{
    const string GainSprite = "main_34_zichanzhuangbeitishi";
    const string LossSprite = "main_35_zichanxiezaitishi";

#pragma warning disable IDE1006 // the game's design names these fields
    public Animation? showAnim;
    public List<GameObject> entryObjs = new();
    public List<Image> entryBGs = new();
    public List<Text> entryTexts = new();
    public Color installColor = Color.White;
    public Color uninstallColor = Color.White;
    public List<eAssetsEntryType> curAssetsEntryType = new();
    public Dictionary<eAssetsEntryType, double> curAssetsEntryValue = new();
    public Dictionary<eAssetsEntryType, double> curAssetsEntryMul = new();
    public int curAssetsLevel;
    public int showMax;
    public int curShowIndex;
    IDisposable? showAssetsInfoDisposable;
#pragma warning restore IDE1006

    static UI_AssetEquipTips_Panel_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_AssetEquipTips_Panel_Logic>();

    protected override void Awake()
    {
        InitUI();
        showAnim = verticallayoutgroup_Tips_Layout.gameObject.GetComponent<Animation>();
        foreach (var row in new[] { trans_Asset_Tips, trans_Asset_Tips1, trans_Asset_Tips2 })
        {
            entryObjs.Add(row.gameObject);
            entryBGs.Add(row.Find("BG")!.gameObject.GetComponent<Image>()!);
            entryTexts.Add(row.Find("Text")!.gameObject.GetComponent<Text>()!);
        }
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        if (Logic is not { } logic || GameManager.GetGameServer<AssetsService>() is not { } assets) return;
        int id = logic.curAssetsID;
        if (id < 0 || id >= assets.ConfigsCount)
        {
            Close();
            return;
        }
        var d = assets.AssetsConfigs[id];
        curAssetsEntryType = d.EntryType;
        curAssetsEntryValue = d.ShowValueDic;
        curAssetsEntryMul = d.ShowMulDic;
        showMax = d.EntryType.Count;
        curAssetsLevel = assets.tempUserData[id].Level;
        for (int i = 0; i < entryObjs.Count; i++) entryObjs[i].SetActiveEx(i < showMax);
        float length = 0;
        if (showAnim?.Clip is { } clip)
        {
            showAnim.Stop();
            AnimationExtension.ForwardPlay(showAnim, clip.Name);
            length = clip.Length;
        }
        for (int i = 0; i < showMax && i < entryObjs.Count; i++) FillRow(i, curAssetsEntryType[i], logic.isEquip, i);
        showAssetsInfoDisposable?.Dispose();
        showAssetsInfoDisposable = Observable.Interval(TimeSpan.FromSeconds(Math.Max(0.02, length))).Take(1).Subscribe(_ =>
        {
            showAssetsInfoDisposable?.Dispose();
            Close();
        });
        showAssetsInfoDisposable.AddTo(this);
    }

    public override void OnExit(bool withAnim)
    {
        base.OnExit(withAnim);
        showAssetsInfoDisposable?.Dispose();
        showAssetsInfoDisposable = null;
    }

    /// <summary>Whether a row reads as a gain: putting a card on is, taking it off is not, the manager stop the other way.</summary>
    public static bool IsGain(eAssetsEntryType type, bool isEquip) => type == eAssetsEntryType.ProfitStopAuto ? !isEquip : isEquip;

    /// <summary>The row text: the entry's format filled at the card's level; a card put on shows its first piece only.</summary>
    public static string RowText(eAssetsEntryType type, bool isEquip, double value)
    {
        if (!isEquip) return AssetsEntryText.Fill(AssetsService.GetLanguageStr("Assets_" + type + "_NoTips"), value);
        return AssetsEntryText.Split(AssetsEntryText.Fill(AssetsService.GetLanguageStr("Assets_" + type), value, 0)).Current;
    }

    void FillRow(int row, eAssetsEntryType type, bool isEquip, int styleFrom)
    {
        double value = curAssetsEntryValue.GetValueOrDefault(type) + curAssetsEntryMul.GetValueOrDefault(type) * (curAssetsLevel - 1);
        entryTexts[row].text = RowText(type, isEquip, value);
        Style(row, IsGain(curAssetsEntryType[styleFrom], isEquip));
    }

    void Style(int row, bool gain)
    {
        entryTexts[row].color = gain ? installColor : uninstallColor;
        if (ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>()?.GetSpriteInPool(gain ? GainSprite : LossSprite) is { } s)
            entryBGs[row].sprite = s;
    }

    /// <summary>The single-row form: the first row shows entry <see cref="curShowIndex"/>, every row in its style.</summary>
    public void ShowAssetsInfo()
    {
        if (Logic is not { } logic || curShowIndex >= curAssetsEntryType.Count) return;
        FillRow(0, curAssetsEntryType[curShowIndex], logic.isEquip, curShowIndex);
        for (int i = 1; i < entryObjs.Count; i++) Style(i, IsGain(curAssetsEntryType[curShowIndex], logic.isEquip));
    }

    public void Close() => Logic?.Close();
}
