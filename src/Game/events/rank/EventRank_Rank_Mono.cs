/*
 * Keeps the board page current while it is in use. OnEnter draws at once and starts a one-minute
 * timer, and each tick runs the same Refresh. OnExit or destruction stops the timer.
 */
using R3;

namespace YarrowFrame;

/// <summary>The board page: the first fifty rows and the player's own row pinned under them, refreshed every minute.</summary>
public sealed class EventRank_Rank_Mono : EventRank_Rank_vbind
{
    RankViewController? _list;
    EventRank_Item_Mono? _pinned;
    IDisposable? _refresh;

    protected override void Awake() => Bind();

    void Bind()
    {
        if (_list is not null) return;
        InitUI();
        _list = scrollrect_Scroll_View.GetComponent<RankViewController>();
        _pinned = trans_EventRank_Item.GetComponent<EventRank_Item_Mono>();
    }

    public void OnEnter()
    {
        Bind();
        Refresh();
        // Entering again without an exit must not leave two timers running.
        _refresh?.Dispose();
        _refresh = Observable.Interval(TimeSpan.FromMinutes(1)).Subscribe(_ => Refresh());
    }

    public void OnExit()
    {
        _refresh?.Dispose();
        _refresh = null;
    }

    void Refresh()
    {
        if (GameManager.GetGameServer<ActivityRankService>() is not { } rank) return;
        // The player's rank is updated before the list is read below, and the returned row fills
        // the pinned cell, which keeps its background colour.
        var me = rank.UpdatePlayerRank();
        _pinned?.UpdateItemInfo(me, false);
        _list?.ReflashCellData(rank.curRankDisPlayConfig);
    }

    protected override void OnDestroy() => OnExit();
}
