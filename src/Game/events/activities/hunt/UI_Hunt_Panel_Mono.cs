/*
 * Runs one hunt from deal to result. OnEnter calls NewHunt, which picks the tiles that hide
 * pieces; each tap reaches ClickItem, which spends a dig and decides between going on, winning,
 * offering the continue and losing. The end window calls back into ContinueHunt, StartFlop or
 * ClosePanel. StartFlop uncovers the missed pieces on a timer and then opens the end window as
 * lost. The dig count, found count, canUseADS and isFail together decide whether a tap counts and
 * which ending follows.
 */
using System.Globalization;
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Particles;
using Yarrow.Engine.UI;

namespace YarrowFrame;

/// <summary>
/// The hunt's board: six digs to uncover four map pieces, one continue of four digs, then the reveal of what was
/// missed. A new hunt starts at each opening; the use was booked at the entrance.
/// </summary>
#pragma warning disable CA1001 // the window manager ends the opening's timers; the object lives with its window
public sealed class UI_Hunt_Panel_Mono : UI_Hunt_Panel_vbind
#pragma warning restore CA1001
{
    /// <summary>
    /// The tile numbers that hide pieces, where the position in the list is the piece. With [7, 3,
    /// 12, 9], tile 12 hides piece 2 and tile 5 hides nothing.
    /// </summary>
    public List<int> curSortID = new();
    public int curRewardCount;
    public int curHuntStep;
    /// <summary>
    /// True until the digs first run out. It permits the one continue and tells a win on the free
    /// digs from a win on the extra ones.
    /// </summary>
    public bool canUseADS;
    /// <summary>
    /// Set once the hunt is lost or the continue is declined; from then on ClickItem ignores taps.
    /// </summary>
    public bool isFail;
    public List<HuntItem_Mono> huntItems = new();
    public List<HuntItem_Mono> rewardItems = new();
    public int flopIndex;
    public List<Image> points = new();
    public Dictionary<string, Sprite?> treasureChipSprite = new();
    public string[] soundArray = ["MiniGameDig_1", "MiniGameDig_2"];
    public ParticleEmitter? getRewardEffect;
    public ParticleEmitter? clickEffect;
    public List<ParticleEmitter> rewardEffects = new();
    public SerialDisposable delayOpenPanelDisposable = new();
    public SerialDisposable flopDisposable = new();
    AudioService? _audio;
    readonly Random _soundDraw = new();

    static UI_Hunt_Panel_Logic? Logic => UIWindowManager.Inst.GetLogic<UI_Hunt_Panel_Logic>();

    protected override void Awake()
    {
        InitUI();
        var grid = transform.Find("BG/Floor/bg");
        for (int i = 0; grid is not null && i < grid.childCount; i++)
        {
            var child = grid.GetChild(i);
            var tile = child.GetComponent<HuntItem_Mono>() ?? child.gameObject.AddComponent<HuntItem_Mono>();
            // Tile numbers start at 1 and follow the child order of the grid; they are what sortID
            // is matched against, so reordering the children moves the pieces.
            tile.Init(i + 1, this);
            huntItems.Add(tile);
        }
        for (int i = 0; i < HuntEvents.Pieces; i++)
            treasureChipSprite[string.Format(CultureInfo.InvariantCulture, "Treasure{0}", i)] = HuntSprites.Piece(i);
        var pool = transform.Find("BG/Floor/EffectPool");
        for (int i = 0; pool is not null && i < pool.childCount; i++)
        {
            var child = pool.GetChild(i);
            // Effects are told apart by object name. Those matching neither name go to
            // rewardEffects in child order, and that order decides which one plays for the first,
            // second and later finds.
            if (child.GetComponent<ParticleEmitter>() is not { } fx) continue;
            if (child.gameObject.Name.Contains("baoxing", StringComparison.Ordinal)) getRewardEffect = fx;
            else if (child.gameObject.Name.Contains("Smoke", StringComparison.Ordinal)) clickEffect = fx;
            else rewardEffects.Add(fx);
        }
        points = [image_Point_1, image_Point_2, image_Point_3, image_Point_4];
        button_HelpButton.onClick.AddListener(() => UIWindowManager.Inst.OpenWindow(UI_HuntHint_Popup_Logic.Tag, true, OpenPanelType.Overlap, ""));
    }

    public override void OnEnter(bool withAnim)
    {
        base.OnEnter(withAnim);
        _audio = GameManager.GetGameServer<AudioService>();
        // New holders for each opening: the old ones end with their opening, and a disposed
        // SerialDisposable would cancel any timer put into it.
        delayOpenPanelDisposable = new SerialDisposable().AddTo(this);
        flopDisposable = new SerialDisposable().AddTo(this);
        if (GameManager.GetGameServer<UserDataServices>() is { } wallet) Bind(wallet.DiamondChange, t => text_DiamondsText.text = t);
        if (HuntEvents.Player is { FirstPlayHunt: true } player)
        {
            player.FirstPlayHunt = false;
            UIWindowManager.Inst.OpenWindow(UI_HuntHint_Popup_Logic.Tag, true, OpenPanelType.Overlap, "");
        }
        NewHunt();
        HuntEvents.Design("treasure_Chance" + (HuntEvents.Record?.DailyUseCount ?? 0).ToString(CultureInfo.InvariantCulture));
        _audio?.StopDynamic();
    }

    public override void OnExit(bool withAnim)
    {
        foreach (var fx in rewardEffects) fx.Stop();
        // Pairs with StopDynamic in OnEnter.
        _audio?.RestoreDynamic();
        base.OnExit(withAnim);
    }

    /// <summary>Deals a new board from a random row of the table.</summary>
    public void NewHunt()
    {
        // A missing or empty table still gives a playable board: curSortID is empty, so each dig
        // misses.
        var rows = DBManager.Inst.GetInstanceData<HuntConfigs>()?.configs;
        if (rows is null || rows.Count == 0)
        {
            Log.Error("treasure hunt: the hunt table has no rows, the board hides nothing");
            curSortID = new List<int>();
        }
        else curSortID = rows[(Logic?.random ?? Random.Shared).Next(rows.Count)].sortID.ToList();
        curRewardCount = 0;
        curHuntStep = HuntEvents.StartDigs;
        canUseADS = true;
        isFail = false;
        flopIndex = 0;
        rewardItems.Clear();
        foreach (var tile in huntItems) tile.ResetItem();
        Redraw();
    }

    void Redraw()
    {
        // Replace, unlike string.Format, cannot throw on a translated text with a missing or
        // malformed placeholder.
        text_Title.text = HuntEvents.Text("hunt_step").Replace("{0}", curHuntStep.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        for (int i = 0; i < points.Count; i++) points[i].gameObject.SetActive(i < curRewardCount);
    }

    Sprite? PieceSprite(int piece) =>
        treasureChipSprite.GetValueOrDefault(string.Format(CultureInfo.InvariantCulture, "Treasure{0}", piece));

    /// <summary>A tap on a tile: one dig.</summary>
    public void ClickItem(HuntItem_Mono item)
    {
        // A found fourth piece ends the hunt: later taps would count the trophy again.
        if (curHuntStep == 0 || item.used || isFail || curRewardCount >= HuntEvents.Pieces) return;
        item.used = true;
        item.PlayDig();
        // IndexOf gives -1 for a tile that hides nothing; otherwise the result also picks the
        // sprite.
        int piece = curSortID.IndexOf(item.itemID);
        bool isFind = piece >= 0;
        if (isFind) curRewardCount += 1;
        var at = EffectPosition(item);
        if (isFind)
        {
            PlayAt(getRewardEffect, at);
            // The count is already raised, so the first find plays effect 0. If there are fewer
            // effects than finds the result is null, which PlayAt ignores.
            PlayAt(rewardEffects.ElementAtOrDefault(curRewardCount - 1), at);
            _audio?.PlaySoundOneShot("MiniGameGetChest");
        }
        else
        {
            PlayAt(clickEffect, at);
            _audio?.PlaySoundOneShot(soundArray[_soundDraw.Next(soundArray.Length)]);
        }
        curHuntStep -= 1;
        // The win is tested first, so the fourth piece on the last dig wins.
        if (curRewardCount >= HuntEvents.Pieces)
        {
            HuntEvents.Design(canUseADS ? "treasure_freeChance_success" : "treasure_moreChance_success");
            OpenEndPanel(eHuntPopupType.Success);
            UserDataManager.Inst.GetInstanceData<TrophyDataSystem>(WorldCount.normal)
                ?.OnTrophyProgressChange("10", "trophy_text10", 1, E_TrophyBoolType.greaterThan, true, false);
        }
        else if (curHuntStep < 1)
        {
            curHuntStep = 0;
            // The first time the digs run out, the offer opens and canUseADS drops to false below.
            // If the four extra digs run out as well, this test fails and the reveal starts at
            // once.
            if (canUseADS)
            {
                HuntEvents.Design("treasure_freeChance_fail");
                OpenEndPanel(eHuntPopupType.ADS);
            }
            else
            {
                HuntEvents.Design("treasure_moreChance_fail");
                isFail = true;
                StartFlop();
            }
            canUseADS = false;
        }
        Redraw();
        item.ShowDug(isFind ? PieceSprite(piece) : null, isFind);
    }

    static Vector2 EffectPosition(HuntItem_Mono item) =>
        item.transform is RectTransform rect ? rect.anchoredPosition + new Vector2(0, 50) : new Vector2(0, 50);

    static void PlayAt(ParticleEmitter? fx, Vector2 at)
    {
        if (fx is null) return;
        if (fx.transform is RectTransform rect) rect.anchoredPosition = at;
        fx.Play();
    }

    /// <summary>Opens the end window after a second; a newer request replaces a pending one.</summary>
    public void OpenEndPanel(eHuntPopupType type)
    {
        // Assigning to the SerialDisposable disposes the timer it held, which is how a pending
        // request is replaced.
        delayOpenPanelDisposable.Disposable = Observable.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => ShowEndPanel(type));
    }

    /// <summary>
    /// FlopNext calls this without the extra second, since its last tick has already waited one.
    /// </summary>
    void ShowEndPanel(eHuntPopupType type)
    {
        UIWindowManager.Inst.OpenWindow<UI_HuntEnd_Popup_Logic>(UI_HuntEnd_Popup_Logic.Tag, true, OpenPanelType.Overlap, "")
            .Take(1)
            .Subscribe(l =>
            {
                // The popup's view reads the type to choose its layout and uses huntMono to call
                // back into this board.
                l.popupType = type;
                l.huntMono = this;
            })
            .AddTo(this);
    }

    /// <summary>Four more digs, set whatever was left.</summary>
    public void ContinueHunt()
    {
        // Sets the count rather than adding to it; finds and dug tiles are kept, so the player
        // goes on with the same board.
        curHuntStep = HuntEvents.ContinueDigs;
        Redraw();
    }

    /// <summary>The lost hunt: the pieces not found come up one a second, then the end window.</summary>
    public void StartFlop()
    {
        // Reached when the extra digs run out or when the player declines the offer. Blocking taps
        // first keeps the player from digging up a tile that is waiting in rewardItems.
        isFail = true;
        // The pieces come up in tile order, not piece order.
        rewardItems = huntItems.Where(t => !t.used && curSortID.Contains(t.itemID)).ToList();
        flopIndex = 0;
        flopDisposable.Disposable = Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => FlopNext());
    }

    /// <summary>
    /// Runs once a second. With two pieces missed, ticks one and two uncover them and tick three
    /// stops the timer and opens the lost window; curRewardCount is left alone, so the points still
    /// show what the player found.
    /// </summary>
    void FlopNext()
    {
        if (flopIndex < rewardItems.Count)
        {
            var tile = rewardItems[flopIndex++];
            tile.used = true;
            tile.PlayDig();
            tile.ShowDug(PieceSprite(curSortID.IndexOf(tile.itemID)), true);
            return;
        }
        // Without this the interval would go on and open the end window again each second.
        flopDisposable.Disposable = null;
        if (HuntEvents.Player is { isFirstHunt: true } player)
        {
            HuntEvents.Design("newPlayer_treasure_loseFirst");
            player.isFirstHunt = false;
        }
        ShowEndPanel(eHuntPopupType.Fail);
    }

    public void ClosePanel() => UIWindowManager.Inst.CloseWindow(UI_Hunt_Panel_Logic.Tag, true, ClosePanelType.OnlySelfNode);
}
