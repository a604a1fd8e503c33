/*
 * Fills one reward cell from a type and a content number, which is a row index for assets and
 * props. A caller runs SetImageSprite to switch on one of three layers and load its sprites, then
 * SetTextStr for the count and SetUIGreyOrNormal for the claimed look. All three first make sure
 * the child references are found, so they work even before Awake has run. The pool hooks reset
 * nothing, so a reused cell keeps its last sprites, count and grey until these setters run again.
 */
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One reward of the mail detail: an asset card, a prop card or a plain icon, with its count; grey once claimed.</summary>
public sealed class MailRewardItem : Component, IPoolable
{
    public const string PoolKey = "MailRewardItem";
    public const string Template = "mailRewardItem";
    public static readonly Color GreyText = new(0.5f, 0.5f, 0.5f, 1f);

    public Image assetBG = null!, assetIcon = null!;
    public Image propBG = null!, propIcon = null!, propMark = null!;
    public Image commonImage = null!;
    public Text numText = null!;
    public Color numColor;
    bool _found;

    public bool IsInPool { get; set; }

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }

    protected override void Awake() => Find();

    /// <summary>
    /// Runs its lookups once per component. A second run after greying would store the grey as the
    /// normal text colour.
    /// </summary>
    void Find()
    {
        if (_found) return;
        _found = true;
        assetBG = UIBinding.Find<Image>(transform, "Asset");
        assetIcon = UIBinding.Find<Image>(transform, "Asset/Icon");
        propBG = UIBinding.Find<Image>(transform, "Prop");
        propIcon = UIBinding.Find<Image>(transform, "Prop/Icon");
        propMark = UIBinding.Find<Image>(transform, "Prop/Mark");
        commonImage = UIBinding.Find<Image>(transform, "Common");
        numText = UIBinding.Find<Text>(transform, "Txt_Num");
        numColor = numText.color;
    }

    public void OpenCloseImageObj(bool asset, bool prop, bool common)
    {
        Find();
        assetBG.gameObject.SetActive(asset);
        propBG.gameObject.SetActive(prop);
        commonImage.gameObject.SetActive(common);
    }

    /// <summary>
    /// Relies on the enum's order: each type numbered above Prop shares the plain icon layer.
    /// </summary>
    public void SelectObjOpen(MailRewardType type) =>
        OpenCloseImageObj(type == MailRewardType.Asset, type == MailRewardType.Prop, type > MailRewardType.Prop);

    public void SetImageSprite(MailRewardType type, Sprite? sprite, int content)
    {
        SelectObjOpen(type);
        // Types above Multiple still show the plain icon layer, but it keeps the sprite it already
        // has.
        if (type > MailRewardType.Multiple) return;
        switch (type)
        {
            case MailRewardType.Asset:
                ShowAsset(content);
                break;
            case MailRewardType.Prop:
                ShowProp(content);
                break;
            default:
                commonImage.sprite = sprite;
                break;
        }
    }

    void ShowAsset(int id)
    {
        var rows = DBManager.Inst.GetInstanceData<AssetsData>()?.assetsBaseDatas;
        int count = rows?.Count ?? 0;
        // With 12 rows, id 15 is logged and row 0 is shown instead; with no rows, the row stays
        // null and the icon check below ends the method.
        if (id < 0 || id >= count)
        {
            Log.Error("默认上限" + count + "=====资产ID错误导致越界==错误ID为" + id + "==默认重置ID为0====");
            id = 0;
        }
        var row = rows is { Count: > 0 } ? rows[id] : null;
        var quality = row?.Quality switch
        {
            eAssetsQuality.R => "R",
            eAssetsQuality.SR => "SR",
            eAssetsQuality.SSR => "SSR",
            _ => "SR",
        };
        // The card's skin icon, by the collection's naming, until the cards carry their own.
        var icon = row is null ? null : RetentionSprites.Get("collect_Assets_" + id);
        var bg = RetentionSprites.Get("collect_AssetBG_" + quality);
        // Both sprites are set or neither, so an icon never sits on another card's background.
        if (icon is null || bg is null)
        {
            Log.Error("===资产图片为空  未获取到===");
            return;
        }
        assetIcon.sprite = icon;
        assetBG.sprite = bg;
    }

    void ShowProp(int id)
    {
        var rows = DBManager.Inst.GetInstanceData<PropsData>()?.configs;
        if (rows is null || id < 0 || id >= rows.Count)
        {
            Log.Error("=========道具ID错误导致越界===默认重置ID为0====");
            id = 0;
        }
        // An empty table has already turned the id into 0 above, so this check keeps rows[0] from
        // throwing.
        if (rows is not { Count: > 0 })
        {
            Log.Error("===道具图片为空  未获取到===");
            return;
        }
        var row = rows[id];
        // Any quality other than SR takes the R background, whereas an asset of unlisted quality
        // falls back to SR.
        var bg = RetentionSprites.Get("PropsBG_" + (row.quality == ePropsQuality.SR ? "SR" : "R"));
        var icon = GameManager.GetGameServer<ProductionLineService>()?.GetPropsTargetIcon(row.line);
        var mark = RetentionSprites.Get("PropsMark_" + row.type);
        if (bg is null || icon is null || mark is null)
        {
            Log.Error("===道具图片为空  未获取到===");
            return;
        }
        propBG.sprite = bg;
        propIcon.sprite = icon;
        propMark.sprite = mark;
    }

    public void SetTextStr(string text)
    {
        Find();
        numText.text = "x" + text;
    }

    public void SetUIGreyOrNormal(MailRewardType type, bool grey)
    {
        Find();
        numText.color = grey ? GreyText : numColor;
        SetIamgeGreyOrNormal(type, grey);
    }

    /// <summary>
    /// Touches only the images of the given type, so pass the type the cell is showing. Clearing
    /// the material is what undoes the grey. It does not look up the children itself.
    /// </summary>
    public void SetIamgeGreyOrNormal(MailRewardType type, bool grey)
    {
        Image[] images = type switch
        {
            MailRewardType.Asset => [assetBG, assetIcon],
            MailRewardType.Prop => [propBG, propIcon, propMark],
            _ => [commonImage],
        };
        foreach (var image in images)
        {
            if (grey) ImageGrey.OnImageGrey(image);
            else image.material = null;
        }
    }
}
