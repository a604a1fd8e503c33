using System.Numerics;
using Yarrow.Engine.Clips;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// One chest reward, for the chest window and the reward flights: an asset card in the frame of its quality with
/// its glow and sparkle, or a prop with the mark of what it does.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the engine ends a component's life in OnDestroy, not through Dispose")]
public sealed class Shop_Collection_Item_Mono : Shop_Collection_Item_vbind, IPoolable
{
    public Animation? rootAnim;
    public Animation? glowAnim;
    public R3.CompositeDisposable comp = new();

    public bool IsInPool { get; set; }

    /// <summary>The reward shown last.</summary>
    public ChestItemData Shown { get; private set; }

    protected override void Awake()
    {
        InitUI();
        rootAnim = GetComponent<Animation>();
        glowAnim = image_assets_glow?.GetComponent<Animation>();
    }

    protected override void OnDestroy()
    {
        comp.Dispose();
        base.OnDestroy();
    }

    public void UpdateItemInfo(int ID, bool IsNew, string StrID, eChestRewardType RewardType, eChestRewardQuality Quality,
        List<string> EntryType, List<double> EntryValue) =>
        UpdateItemInfo(new ChestItemData
        {
            ID = ID,
            IsNew = IsNew,
            StrID = StrID,
            RewardType = RewardType,
            Quality = Quality,
            EntryType = EntryType,
            EntryValue = EntryValue,
        });

    /// <summary>The frame's quality: an asset card uses the one below its own (an SR card the R frame).</summary>
    public static eChestRewardQuality FrameQuality(eChestRewardType type, eChestRewardQuality quality) =>
        type == eChestRewardType.Assets ? (eChestRewardQuality)Math.Max(0, (int)quality - 1) : quality;

    public void UpdateItemInfo(ChestItemData data)
    {
        Shown = data;
        var q = FrameQuality(data.RewardType, data.Quality);
        image_RedPoint?.gameObject.SetActive(data.IsNew);
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        var lang = GameManager.GetGameServer<LanguageService>();
        if (data.RewardType == eChestRewardType.Assets)
        {
            // A card is named and drawn by its skin (the text key); its ID is the card row, 0 for the tutorial's card.
            int skin = int.TryParse(data.StrID, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0;
            if (text_Text is not null) text_Text.text = lang?.GetLanguage_System("Assets_" + data.StrID + "_Name") ?? "";
            if (image_Icon is not null && GameManager.GetGameServer<AssetsService>()?.GetAssetsIcon(skin) is { } icon) image_Icon.sprite = icon;
            if (image_Bg is not null)
            {
                if (pool?.GetSpriteInPool("collect_AssetBG_" + q) is { } bg) image_Bg.sprite = bg;
                image_Bg.transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
            }
        }
        else
        {
            var props = GameManager.GetGameServer<PropsService>();
            if (text_Text is not null) text_Text.text = lang?.GetLanguage_System(data.StrID) ?? data.StrID;
            int target = props?.GetPropsConfig(data.ID).line ?? 0;
            if (image_Icon is not null && GameManager.GetGameServer<ProductionLineService>()?.GetPropsTargetIcon(target) is { } icon) image_Icon.sprite = icon;
            if (image_Icon2 is not null && data.EntryType.Count > 0 && props?.GetPropsSprite("PropsMark_" + data.EntryType[0]) is { } mark) image_Icon2.sprite = mark;
            if (image_Bg is not null)
            {
                if (props?.GetPropsSprite("PropsBG_" + q) is { } bg) image_Bg.sprite = bg;
                image_Bg.transform.LocalScale = Vector3.One;
            }
        }
        image_Icon?.SetNativeSize();
        image_Bg?.SetNativeSize();
        SetMarkActive(data.RewardType == eChestRewardType.Prop);
    }

    /// <summary>A prop shows its mark; an asset card its glow and sparkle.</summary>
    public void SetMarkActive(bool active)
    {
        image_Icon2?.gameObject.SetActive(active);
        image_assets_glow?.gameObject.SetActive(!active);
        image_assets_IdleEffect?.gameObject.SetActive(!active);
    }

    public void PlayRootAnim()
    {
        if (rootAnim?.Clips.Count > 0) rootAnim.Play(rootAnim.Clips[0].Name);
    }

    public void HideEffect()
    {
        image_assets_glow?.gameObject.SetActive(false);
        image_assets_IdleEffect?.gameObject.SetActive(false);
    }

    public void OnActive() { }

    public void OnRelease() { }

    public void OnRecycled() { }
}
