using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>One region on the rebirth map: name or "???", badge or lock, the fame that opens it, and its chest.</summary>
public sealed class Reincarnation_Map_Item_Mono : Reincarnation_Map_Item_vbind
{
    public const string TipsClip = "Map_Item_Tips";
    public const string ArriveClip = "Map_Item_Arrive";
    static readonly Color _lockedName = new(82 / 255f, 82 / 255f, 82 / 255f, 1);

    public MapUnlockBaseData curData;
    public int index;
    Animation? _chestAnim;
    Animation? _itemAnim;
    Color _nameColor;
    bool _awake;

    /// <summary>The tap, handed to the window's logic with the index and the badge.</summary>
    public Action<int, Sprite?>? onClick;

    protected override void Awake() => Setup();

    public void Setup()
    {
        if (_awake) return;
        _awake = true;
        InitUI();
        _chestAnim = image_Chest_Img.GetComponent<Animation>();
        _itemAnim = GetComponent<Animation>();
        _nameColor = text_Name_Txt.color;
        GetComponent<Button>()?.onClick.AddListener(() => onClick?.Invoke(index, image_Icon.sprite));
    }

    /// <summary>Length of the arrival clip; the journey's rebirth waits this long after the marker arrives.</summary>
    public float ArriveLength => _itemAnim?.GetClip(ArriveClip)?.Length ?? 0f;

    public void StopTips()
    {
        _itemAnim?.Stop();
        image_Icon.transform.LocalScale = System.Numerics.Vector3.One;
        transform.LocalScale = System.Numerics.Vector3.One;
    }

    public void PlayArrive() => _itemAnim?.Play(ArriveClip);

    /// <summary>Shows the region against the window's limits: R the region after the next rebirth, maxRegion the highest reached.</summary>
    public void UpdateInfo(int i, MapUnlockBaseData row, int limit, int maxRegion, double total, double nextPrestige, ref bool canGetNewMap)
    {
        Setup();
        index = i;
        curData = row;
        int shown = RebirthRules.ShownRegion(i, RebirthSprites.MapChange);
        bool locked = limit < row.ID;
        text_Name_Txt.text = locked ? "???" : RebirthSprites.RegionName(i);
        string icon = "Reincarnation_ditutubiao" + (shown + 1);
        if (RebirthSprites.MapChange && shown is 1 or 9) image_Icon_Lock.sprite = RebirthSprites.Get("Reincarnation_weijiesuo_" + (shown + 1));
        image_Icon.sprite = RebirthSprites.Get(icon);
        text_Unlock_Fame.text = MathfDouble.GetDoubleUnitdoubleStr(row.UnlockValue);
        text_Unlock_Fame.gameObject.SetActive(locked);
        image_Icon.gameObject.SetActive(!locked);
        image_Icon_Lock.gameObject.SetActive(locked);
        if (row.ID == limit && maxRegion < limit) _itemAnim?.Play(TipsClip);
        var flags = UserDataManager.Inst.GetInstanceData<MapUnlockUserData>();
        image_Chest_Img.gameObject.SetActive(flags is not null && !flags.IsClaimed(i));
        if (total >= row.UnlockValue)
        {
            if (row.ID < limit)
            {
                _chestAnim?.Play("Reincarnation_Chest_ImgAnim_1");
                image_lizi.gameObject.SetActive(true);
                text_Name_Txt.color = _nameColor;
                image_Name.sprite = RebirthSprites.Get("Reincarnation_ditumingcheng");
                SetNameOutline(true);
            }
        }
        else
        {
            if (row.UnlockValue <= total + nextPrestige)
            {
                canGetNewMap = true;
                _chestAnim?.Play("Reincarnation_Chest_ImgAnim");
            }
            else _chestAnim?.Stop();
            image_lizi.gameObject.SetActive(false);
            text_Name_Txt.color = _lockedName;
            image_Name.sprite = RebirthSprites.Get("Reincarnation_ditumingcheng_2");
            SetNameOutline(false);
        }
    }

    // The white name needs its dark outline on the red strip; the locked name's dark grey on the pale strip reads
    // only without it.
    void SetNameOutline(bool on)
    {
        if (text_Name_Txt.GetComponent<Outline>() is { } outline) outline.enabled = on;
    }
}
