using System.Globalization;
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Motion;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The least form of a card cell until the equipment cards are built: it finds the card fitted to a line, shows its
/// level, and pops when a card changes; a tap opens the card through the equipment panel.
/// </summary>
public sealed class Collect_Asset_Item_Mono : Component
{
    public int curAssetsID = -1;
    Text? _level;
    Tween? _pop;

    protected override void Awake() => _level = transform.Find("cardLevel")?.gameObject.GetComponent<Text>();

    /// <summary>Fills the cell from the card fitted to <paramref name="line"/>; false when none is.</summary>
    public bool UpdateItem(int line)
    {
        var card = GameManager.GetGameServer<AssetsService>()?.AssetsUserDatas.Find(c => c.IsEquip && c.EquipLine == line);
        curAssetsID = card?.AssetsID ?? -1;
        if (card is not null && _level is not null) _level.text = "Lv." + card.Level.ToString(CultureInfo.InvariantCulture);
        return card is not null;
    }

    public void PlayEquipEffect()
    {
        StopEquipEffect(true);
        var t = transform;
        _pop = Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(1.15f, 1.15f, 1), 0.12f).SetTarget(t);
        _pop.OnComplete(() => _pop = Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, 0.12f).SetTarget(t));
    }

    public void StopEquipEffect(bool reset)
    {
        _pop?.Kill(false);
        _pop = null;
        if (reset) transform.LocalScale = Vector3.One;
    }

    public void OpenCard() => UIWindowManager.Inst.GetLogic<ProductionAsset_Panel_Logic>()?.OpenCollectAssetPanel(curAssetsID);
}
