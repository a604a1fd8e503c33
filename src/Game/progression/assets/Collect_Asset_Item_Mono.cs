using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Particles;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// One card: icon, rarity frame, level and chip bar, where it is fitted, the unread dot and the ready-to-level loop.
/// Serves the collection list, the line card list, the top of both detail windows and the production window's card.
/// </summary>
public sealed class Collect_Asset_Item_Mono : Collect_Asset_Item_vbind
{
    public const string AnimItem = "Collect_Asset_ItemAnim";
    public const string AnimLevelUp = "Collect_Asset_Shengji";
    public const string AnimAppear = "Collect_Asset_Apper";
    public const string AnimPrompt = "Collect_Asset_Prompt";
    public const string AnimPromptNormal = "Collect_Asset_PromptNromal";

#pragma warning disable IDE1006 // the game's design names these fields
    public int assetsID = -1;
    public bool isHave;
    public bool isAssetsPanelLogic;
    public bool isReadyUpEffectPlay;
    public bool isCanOpenPanel = true;

    /// <summary>Set by the window asset on the production window's card.</summary>
    public bool isProductionItem;

    /// <summary>Set by the window asset on the production window's card: it never shows where a card is fitted.</summary>
    public bool isProductionDisPlay;

    Animation? itemAnim;
    RedPointReceiver? receiver;
#pragma warning restore IDE1006

    AssetsService? _assets;

    // A list copies its cell before the copy wakes and fills it at once: only the public, remapped bindings are
    // there yet, so the rest is fetched when first needed.
    bool Bound => image_Bg is not null;

    Animation? Anim => itemAnim ??= GetComponent<Animation>();

    RedPointReceiver? Receiver => receiver ??= Bound ? trans_RedPoint.gameObject.GetComponent<RedPointReceiver>() : null;

    // The production window's own small card (an icon and a level) carries this view without the cell's tree.
    Image? _lightIcon;
    Text? _lightLevel;

    public override void OnCellAwake()
    {
        if (transform.Find("Btn_CollectBtn") is null)
        {
            isProductionItem = isProductionDisPlay = true;
            _lightIcon = transform.Find("cardIcon")?.gameObject.GetComponent<Image>();
            _lightLevel = transform.Find("cardLevel")?.gameObject.GetComponent<Text>();
            return;
        }
        InitUI();
        button_Btn_CollectBtn.onClick.AddListener(OpenAssetsPanel);
        if (Anim is not { } anim) return;
        if (isProductionItem) AnimationExtension.AddEventEnding(anim, AnimItem, nameof(SetEffectNormal));
        else
        {
            AnimationExtension.AddEventEnding(anim, AnimLevelUp, nameof(SetEffectNormal));
            AnimationExtension.AddEventEnding(anim, AnimAppear, nameof(SetEffectNormal));
        }
    }

    public void Init(int id, bool isAssetsPanel)
    {
        assetsID = id;
        isAssetsPanelLogic = isAssetsPanel;
    }

    /// <summary>The collection list's fill: owned when it has a level, never the green mark.</summary>
    public override void UpdateContent(AssetsBaseUserData item)
    {
        isAssetsPanelLogic = true;
        assetsID = item.AssetsID;
        UpdateItem(item, item.Level > 0, -10);
    }

    /// <summary>Fills the cell; <paramref name="line"/> is the line whose card gets the green mark (-10 for none).</summary>
    public void UpdateItem(AssetsBaseUserData record, bool isHave, int line)
    {
        assetsID = record.AssetsID;
        this.isHave = isHave;
        _assets ??= GameManager.GetGameServer<AssetsService>();
        if (_assets is null || assetsID < 0 || assetsID >= _assets.ConfigsCount) return;
        var d = _assets.AssetsConfigs[assetsID];
        if (!Bound)
        {
            FillLight(record, d);
            return;
        }
        trans_Level.gameObject.SetActiveEx(isHave);
        bool ready = false;
        if (isHave)
        {
            text_Level_Num.text = Format(AssetsService.GetLanguageStr("Assets_level"), record.Level);
            if (record.Level < _assets.AssetsMaxLevel)
            {
                int c = _assets.GetLevelUpCondition(assetsID);
                text_Levelup_Bar_Num.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", record.ChipCount, c);
                image_Levelup_Bar_Max.fillAmount = c > 0 ? Math.Min(1f, (float)record.ChipCount / c) : 1f;
                ready = record.ChipCount >= c;
            }
            else
            {
                text_Levelup_Bar_Num.text = "MAX";
                image_Levelup_Bar_Max.fillAmount = 1f;
            }
            image_Equip_Rad.gameObject.SetActiveEx(record.IsEquip);
            image_Equip_Green.gameObject.SetActiveEx(record.EquipLine == line);
            Receiver?.SetActiveForce(!record.isRead);
        }
        else
        {
            text_Levelup_Bar_Num.text = AssetsService.GetLanguageStr("Assets_Locked");
            image_Levelup_Bar_Max.fillAmount = 0f;
            image_Equip_Rad.gameObject.SetActiveEx(false);
            image_Equip_Green.gameObject.SetActiveEx(false);
            Receiver?.SetActiveForce(false);
        }
        isReadyUpEffectPlay = ready;
        image_Equip_Upgradeable.gameObject.SetActiveEx(ready);
        SetSprite(image_Icon, isHave ? _assets.GetAssetsIcon(d.Skin) : _assets.GetAssetsLockIcon(d.Skin));
        var q = isHave ? d.Quality : eAssetsQuality.R;
        SetSprite(image_Level_Bg, _assets.GetAssetsIcon("collect_AssetClass_" + q));
        SetSprite(image_Inside, _assets.GetAssetsQualitySprite(eQualitySpriteType.Frame, q, !isHave));
        SetSprite(image_Levelup_Bar_Bg, _assets.GetAssetsQualitySprite(eQualitySpriteType.Slider, q, !isHave));
        SetSprite(image_Bg, _assets.GetAssetsQualitySprite(eQualitySpriteType.Bg, q, !isHave));
        if (isProductionDisPlay)
        {
            image_Equip_Rad.gameObject.SetActiveEx(false);
            image_Equip_Green.gameObject.SetActiveEx(false);
        }
        SetEffectNormal();
    }

    void FillLight(AssetsBaseUserData record, AssetsBaseData d)
    {
        if (_lightIcon is not null && _assets!.GetAssetsIcon(d.Skin) is { } icon) _lightIcon.sprite = icon;
        if (_lightLevel is not null) _lightLevel.text = Format(AssetsService.GetLanguageStr("Assets_level"), record.Level);
    }

    // A level text without its {0} (a missing key shows itself) reads as the usual short form.
    static string Format(string pattern, int level) =>
        pattern.Contains("{0}", StringComparison.Ordinal)
            ? pattern.Replace("{0}", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : "Lv." + level.ToString(CultureInfo.InvariantCulture);

    static void SetSprite(Image image, Sprite? sprite)
    {
        if (sprite is not null) image.sprite = sprite;
    }

    /// <summary>Shows the card fitted on a line; false (and the cell unchanged) when the line carries none.</summary>
    public bool UpdateItem(int line)
    {
        _assets ??= GameManager.GetGameServer<AssetsService>();
        if (_assets is null) return false;
        foreach (var r in _assets.tempUserData)
        {
            if (r.EquipLine != line || !r.IsEquip) continue;
            UpdateItem(r, r.Level > 0, line);
            return true;
        }
        return false;
    }

    public void PlayAssetLevelUpAnim() => Replay(AnimLevelUp);

    public void PlayAssetApperAnim() => Replay(AnimAppear);

    void Replay(string clip)
    {
        if (Anim is not { } anim) return;
        anim.Stop();
        AnimationExtension.ForwardPlay(anim, clip);
    }

    /// <summary>The production card's equip effect: its own clip from the start.</summary>
    public void PlayEquipEffect()
    {
        if (!isProductionDisPlay || Anim is not { } anim || anim.GetState(AnimItem) is null) return;
        AnimationExtension.ForwardPlay(anim, AnimItem);
    }

    public void StopEquipEffect(bool Reset)
    {
        if (!isProductionDisPlay) return;
        if (Anim is { } anim && anim.GetState(AnimItem) is not null)
        {
            if (Reset) AnimationExtension.ResetAnimToLast(anim, AnimItem);
            else anim.Stop();
        }
        SetEffectNormal();
    }

    /// <summary>Back to the loop that says whether the card can level up; clips end here through their event.</summary>
    public void SetEffectNormal()
    {
        if (Anim is not { } anim || !Bound) return;
        var clip = isReadyUpEffectPlay ? AnimPrompt : AnimPromptNormal;
        if (anim.GetState(clip) is not null) anim.Play(clip);
    }

    public void PlayLevelUpEfeect() => trans_glow_dian.gameObject.GetComponent<ParticleEmitter>()?.Play();

    /// <summary>A tap: a locked card leads to the shop, a collection card to its detail, any other to the line's detail.</summary>
    public void OpenAssetsPanel()
    {
        if (!isHave || !isCanOpenPanel)
        {
            UIWindowManager.Inst.GetLogic<UI_Asset_Panel_Logic>()?.GotoShop();
            return;
        }
        if (isAssetsPanelLogic) UIWindowManager.Inst.GetLogic<UI_Asset_Panel_Logic>()?.OpenCollectAssetPanel(assetsID);
        else
        {
            if (UserDataManager.Inst.GetInstanceData<DesignEventData>() is { isFirstClickAsset: true } design)
            {
                design.isFirstClickAsset = false;
                SDKSupervisor.GADesignEvent_NoKey("newPlayer_assetEquip_itemClick");
            }
            SDKSupervisor.GADesignEvent_NoKey("assetEquip_assetItemClick_" + assetsID.ToString(CultureInfo.InvariantCulture));
            UIWindowManager.Inst.GetLogic<ProductionAsset_Panel_Logic>()?.OpenCollectAssetPanel(assetsID);
        }
        Receiver?.SetActiveForce(false);
    }
}
