/*
 * Draws one phase cell and, when selected, fills the reward slots and large picture that all cells
 * of the window share. SetInfo must run first: it stores the row, the save record and the sprites
 * that the later calls read. UpdateView then refreshes the reached and claimed look, and a click
 * or UpdateRewardView(true) makes the cell's phase the one the claim button acts on.
 */
using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One spending phase of the rebate window: reached or not by the total spent, claimed once.</summary>
public sealed class RebateItme_Mono : RebateItme_vbind
{
    public const string UnreachedBg = "eventicon_AssetBG_SSR";
    public const string ReachedBg = "collect_AssetBG_SSR";

    public PayRebateConfigInfo? info;
    public PayRebateData? record;
    public PayRebateTiggerPhase phase;
    public List<RebateInfoItem_Mono> slots = new();
    /// <summary>
    /// Runs parallel to rewardValues: index i of both describes the same reward.
    /// </summary>
    public readonly List<Sprite?> rewardSprites = new();
    public readonly List<string> rewardValues = new();
    public bool IsReceive { get; private set; }

    Image? _background;
    Image? _picture;
    UI_PayRebatePanel_Logic? _logic;
    Sprite? _reachedBg;
    Sprite? _unreachedBg;
    Sprite? _bigIcon;

    protected override void Awake()
    {
        InitUI();
        _background = GetComponent<Image>();
        GetComponent<Button>()?.onClick.AddListener(OnBtnItemClick);
        image_Select_glow.color = image_Select_glow.color.WithAlpha(0);
        image_Claimed.color = image_Claimed.color.WithAlpha(0);
    }

    public void SetInfo(PayRebateConfigInfo row, PayRebateData save, List<RebateInfoItem_Mono> rewardSlots, Image picture,
        UI_PayRebatePanel_Logic logic, PayRebateTiggerPhase cellPhase)
    {
        info = row;
        record = save;
        slots = rewardSlots;
        _picture = picture;
        _logic = logic;
        phase = cellPhase;
        var pool = ResourcesManager.TryGetGameServer<PerLoadSpritePoolService>();
        _unreachedBg = pool?.GetSpriteInPool(UnreachedBg);
        _reachedBg = pool?.GetSpriteInPool(ReachedBg);
        _bigIcon = pool?.GetSpriteInPool(row.RebateImg);
        rewardSprites.Clear();
        rewardValues.Clear();
        // The icon list sets the number of rewards shown, and a missing reward row reads "0". With
        // three icons and two rewards the values are both amounts and then "0".
        for (int i = 0; i < row.rebateIcons.Count; i++)
        {
            rewardSprites.Add(pool?.GetSpriteInPool(row.rebateIcons[i].argu));
            rewardValues.Add(i < row.rewards.Count ? row.rewards[i].argu3.ToString(CultureInfo.InvariantCulture) : "0");
        }
        text_RebateText.text = "$" + row.NeedUSD.ToString(CultureInfo.InvariantCulture);
        if (_bigIcon is not null) image_RebateIcon.sprite = _bigIcon;
    }

    public void UpdateView()
    {
        ChangedBtnDisplay();
        UpdateBigIcon();
    }

    public void ChangedBtnDisplay()
    {
        if (info is null || record is null) return;
        // Opening the window is what marks a phase reached, because the service's watch tests the
        // same condition without writing it. The record belongs to the save, and the claim button
        // refuses it until isAccomplish is set. The mark is not taken back here if the condition
        // is no longer met.
        if (PayRebateService.Condition(info))
        {
            record.isAccomplish = true;
            record.savePhase = phase;
        }
        if ((record.isAccomplish ? _reachedBg : _unreachedBg) is { } bg && _background is not null) _background.sprite = bg;
        IsReceive = record.isReceive;
        image_Claimed.color = image_Claimed.color.WithAlpha(record.isReceive ? 1 : 0);
    }

    public void UpdateBigIcon()
    {
        if (_bigIcon is not null) image_RebateIcon.sprite = _bigIcon;
    }

    /// <summary>
    /// Selects the cell itself, so it passes false to UpdateRewardView, which then only fills the
    /// slots and does not repeat the selection.
    /// </summary>
    public void OnBtnItemClick()
    {
        if (_logic is null) return;
        ShowPicture();
        _logic.currentPhase = phase;
        _logic.SelectItemChange(this);
        UpdateRewardView(false);
        UpdateBigIcon();
    }

    /// <summary>Shows this phase's rewards in the slots; selected, it becomes the window's phase.</summary>
    public void UpdateRewardView(bool isSelect)
    {
        // The slots are shared, so each one is rewritten on selection; a slot past the end of this
        // phase's lists reads "x0".
        for (int i = 0; i < slots.Count; i++)
            slots[i].UpdateRewardView(i < rewardSprites.Count ? rewardSprites[i] : null, i < rewardValues.Count ? rewardValues[i] : "0");
        if (!isSelect || _logic is null) return;
        ShowPicture();
        _logic.SelectItemChange(this);
        _logic.currentPhase = phase;
    }

    public void UpdateSelect(bool isSelect) => image_Select_glow.color = image_Select_glow.color.WithAlpha(isSelect ? 1 : 0);

    void ShowPicture()
    {
        if (_picture is not null && _bigIcon is not null) _picture.sprite = _bigIcon;
    }
}
