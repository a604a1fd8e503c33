using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// The HUD's strip of UFO chests: at most six icons in slots, a seventh flies in without a slot and comes in when
/// one is used; a removal moves the others to their new slots and brings in the next saved chest.
/// </summary>
public sealed class UfoChestStrip
{
    public const int MaxShown = 6;

    readonly Func<IReadOnlyList<UFOBaseUserData>> _saved;
    readonly Action<Action<IUfoChestIcon>> _allocate;
    readonly Action<IUfoChestIcon> _recycle;

    public readonly List<IUfoChestIcon> uFOChestItems = new();
    public int curActiveUFOChestCount;

    /// <param name="saved">the saved chests, in the order won</param>
    /// <param name="allocate">takes an icon from the pool; the callback may come later</param>
    /// <param name="recycle">gives an icon back</param>
    public UfoChestStrip(Func<IReadOnlyList<UFOBaseUserData>> saved, Action<Action<IUfoChestIcon>> allocate, Action<IUfoChestIcon> recycle)
    {
        _saved = saved;
        _allocate = allocate;
        _recycle = recycle;
    }

    public static float SlotX(int index, float width, float spacing) => width * index + width * 0.5f + spacing * index;

    public void StartUFOChest()
    {
        var saved = _saved();
        int n = Math.Min(saved.Count, MaxShown);
        curActiveUFOChestCount = n;
        for (int i = 0; i < n; i++)
        {
            var chest = saved[i];
            int slot = i;
            _allocate(icon =>
            {
                icon.Init(chest, slot, false);
                uFOChestItems.Add(icon);
            });
        }
    }

    public void AddUFOChest(UFOBaseUserData saved, bool isRemoveCMD)
    {
        // The display flags go on a copy: the saved record keeps what was won, and a chest that flew in without a
        // slot can take one when it comes in later.
        var data = Copy(saved);
        curActiveUFOChestCount += 1;
        if (curActiveUFOChestCount >= MaxShown + 1)
        {
            curActiveUFOChestCount = MaxShown;
            data.isMoreThenSix = true;
        }
        else
        {
            int n = _saved().Count;
            if ((n >= MaxShown && isRemoveCMD) || (n >= MaxShown + 1 && !isRemoveCMD)) data.isViewOutToIn = true;
        }
        _allocate(icon =>
        {
            icon.Init(data, uFOChestItems.Count, true);
            if (!data.isMoreThenSix) uFOChestItems.Add(icon);
        });
    }

    static UFOBaseUserData Copy(UFOBaseUserData d) => new()
    {
        ID = d.ID,
        Type = d.Type,
        NetWorkID = d.NetWorkID,
        clickPosition = d.clickPosition,
        isMoreThenSix = false,
        isViewOutToIn = false,
    };

    public void RemoveUFOChest(UFOBaseUserData data)
    {
        int k = uFOChestItems.FindIndex(i => i.Data.ID == data.ID && i.Data.Type == data.Type);
        if (k < 0) Log.Error("不存在此ID_" + data.ID + "_的UFO宝箱个体");
        else
        {
            var icon = uFOChestItems[k];
            icon.Park();
            _recycle(icon);
            uFOChestItems.RemoveAt(k);
            if (k < curActiveUFOChestCount)
                for (int j = 0; j < uFOChestItems.Count; j++)
                {
                    var other = uFOChestItems[j];
                    other.TargetPosX = SlotX(j, other.ItemWidth, other.ItemSpacing);
                    other.MoveTweener();
                }
            curActiveUFOChestCount -= 1;
        }
        var saved = _saved();
        if (curActiveUFOChestCount < saved.Count) AddUFOChest(saved[curActiveUFOChestCount], true);
    }
}
