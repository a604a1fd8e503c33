/*
 * Draws one consultant cell and passes clicks on its purchase button to the consultant panel. Bind
 * runs once, from OnCellAwake or the first UpdateContent, whichever comes first; after that
 * UpdateContent redraws pips, texts and button from the item it is given.
 */
using System.Globalization;
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One line's consultant: its pips, multiplier and the price of the next level; at level 4 the button reads MAX.</summary>
public sealed class Consultant_item_Mono : Consultant_item_vbind
{
    static readonly Color _grey = new(82 / 255f, 82 / 255f, 82 / 255f, 1);
    static readonly Color _unlit = new(0.17f, 0.18f, 0.26f, 1);

    public ConsultantItemData _item;
    public Vector3 textOriginalPos;
    readonly Animation?[] _upgradeAnims = new Animation?[4];
    bool _bound;

    void Bind()
    {
        // A second pass would add another click listener, so one click would call BuyConsultant
        // twice, and could record the zeroed MAX position as the original.
        if (_bound) return;
        _bound = true;
        InitUI();
        textOriginalPos = text_Text8.transform.LocalPosition;
        var pips = new[] { image_Progress1, image_Progress2, image_Progress3, image_Progress4 };
        for (int k = 0; k < 4; k++) _upgradeAnims[k] = pips[k].GetComponent<Animation>();
        // _item is read at click time, so a reused cell buys for the line it shows then.
        button_purchase.onClick.AddListener(() =>
            UIWindowManager.Inst.GetLogic<UI_Consultant_Panel_Logic>()?.BuyConsultant(_item, GetLevelSprite(_item.lv)));
    }

    public override void OnCellAwake() => Bind();

    public override void UpdateContent(ConsultantItemData item)
    {
        Bind();
        _item = item;
        SetLevelImgae(item.lv);
        text_name.text = item.proName;
        text_Text8.text = item.cost.ToString(CultureInfo.InvariantCulture);
        text_Text.text = item.muiltStr;
        if (GameManager.GetGameServer<ProductionLineService>()?.GetProductionIcon(item.ID) is { } icon) image_icon.sprite = icon;
        // Has to follow the cost text above, because at the top level it overwrites text_Text8
        // with the MAX label.
        SetLevelButton(item.lv);
        if (item.isBuyed) PlayUpgradeAnim(item.lv);
    }

    public void SetLevelImgae(int lv)
    {
        var pips = new[] { image_Progress1, image_Progress2, image_Progress3, image_Progress4 };
        for (int k = 1; k <= 4; k++) SetLevelImage(pips[k - 1], lv >= k);
    }

    public static void SetLevelImage(Image image, bool on) => image.color = on ? Color.White : _unlit;

    public void SetLevelButton(int lv)
    {
        bool max = lv >= ConsultantRules.MaxLevel;
        button_purchase.interactable = !max;
        image_purchase.material = max ? Material.Grey : null;
        image_Image.gameObject.SetActive(!max);
        if (max)
        {
            text_Text8.text = RebirthSprites.Text("Buy_MAX");
            text_Text8.transform.LocalPosition = Vector3.Zero;
            text_Text8.color = _grey;
        }
        else
        {
            // Undoes the MAX look, which a cell keeps if it showed a finished line before this
            // one.
            text_Text8.transform.LocalPosition = textOriginalPos;
            text_Text8.color = Color.White;
        }
    }

    public void PlayUpgradeAnim(int lv)
    {
        if (lv is >= 0 and <= 3 && _upgradeAnims[lv] is { } anim) anim.Play("Consultant_Pip_Up");
    }

    /// <summary>
    /// Gives the pip the next level earns: level 0 maps to consultant_pip_1, level 3 to
    /// consultant_pip_4, and level 4 has none left.
    /// </summary>
    public Sprite? GetLevelSprite(int lv) => lv is >= 0 and <= 3 ? RebirthSprites.Get("consultant_pip_" + (lv + 1)) : null;
}
