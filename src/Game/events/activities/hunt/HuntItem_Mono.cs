using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One sand tile of the board: covered with its pattern, or dug to a map piece or a fish bone.</summary>
public sealed class HuntItem_Mono : HuntItem_vbind
{
    public const string DigClip = "HuntItem_dig";

    public int itemID;
    public bool used;
    public UI_Hunt_Panel_Mono? huntMono;
    public Animation? itemAnim;
    Image? _image;
    Button? _button;
    bool _bound;

    protected override void Awake() => BindOnce();

    void BindOnce()
    {
        if (_bound) return;
        _bound = true;
        InitUI();
        _image = GetComponent<Image>();
        _button = GetComponent<Button>();
        itemAnim = GetComponent<Animation>();
        _button?.onClick.AddListener(() => huntMono?.ClickItem(this));
    }

    /// <summary>Takes the tile's place on the board: its 1-based position among the grid's children.</summary>
    public void Init(int id, UI_Hunt_Panel_Mono board)
    {
        BindOnce();
        itemID = id;
        huntMono = board;
    }

    public void ResetItem()
    {
        BindOnce();
        used = false;
        if (_image is not null) _image.color = Color.White;
        image_pattern.gameObject.SetActive(true);
        image_Table.gameObject.SetActive(false);
        image_Skeleton.gameObject.SetActive(false);
    }

    /// <summary>Shows the tile dug: the piece's picture on its table, or the fish bone when <paramref name="piece"/> is none.</summary>
    public void ShowDug(Sprite? piece, bool isFind)
    {
        BindOnce();
        if (_image is not null) _image.color = Color.Clear;
        image_pattern.gameObject.SetActive(false);
        image_Table.gameObject.SetActive(isFind);
        image_Skeleton.gameObject.SetActive(!isFind);
        if (isFind && piece is not null) image_Fragment.sprite = piece;
    }

    public void PlayDig()
    {
        if (itemAnim is null || !itemAnim.gameObject.activeInHierarchy) return;
        itemAnim.Play(DigClip);
    }
}
