/*
 * Keeps the train staffed: it takes persons from object pools, parents them to the train, sets
 * them walking on their car, and hands most of them back when the train is cleared. Staff are held
 * both in a list and in a dictionary keyed by kind and id, while passengers are only in the list
 * and are limited by a count and a set of unused skins per car. Requests arrive as messages
 * registered in Init, or from a batch scan that walks the ids one per update and starts timers
 * that top up passengers. Both routes end in ActiveHuman, which places a new person or refreshes a
 * filed one. Init must run before the messages have any effect, and ClearHuman resets list,
 * dictionary, counts and skins together because they describe the same persons.
 */
using System.Globalization;
using System.Text;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

/// <summary>
/// Every person standing on the train: passengers of each car, the managers and consultants of the lines, the
/// thief and the robber with his horse. Staff are filed under a text key so the cars and the fight find them again.
/// </summary>
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed class HumanManager : Component
#pragma warning restore CA1001
{
    public static HumanManager? Ins;

    static HumanManager() => StaticState.Register(typeof(HumanManager), static () => Ins = null);

    public const string OhterKey = "{0}_{1}";
    public const string NormalKey = "{0}_{1}_{2}";
    /// <summary>The ids: ten lines, then the two managers bought for all lines.</summary>
    public const int IdCount = 12;

#pragma warning disable IDE1006 // the game's design names these fields
    /// <summary>
    /// Look n (1 to 4) uses index n - 1 here and in LookSkinCounts, and SkinsOf switches on the
    /// same numbers. The order of all three must change together, or a passenger gets another
    /// look's skins and goes back to the wrong pool.
    /// </summary>
    public readonly string[] NormalHuamPoolKey = ["NormalHumanItem", "NormalHumanItem_Woman", "HumanChild_Boy", "HumanChild_Girl"];
    public int humanMaxCount = 7;
    public TrainManager? trainManager;
    public List<HumanItem> humanItems = new();
    /// <summary>
    /// Passengers per car, raised when one is requested and not when it arrives. For id 0 and ids
    /// above 9 the batch writes the manager's level here instead, so those entries are not head
    /// counts.
    /// </summary>
    public int[] humanNormalCount = new int[IdCount];
    public Dictionary<string, HumanItem> humanItemDic = new();
    public List<int>[] normalHumanSkin_Man = [], normalHumanSkin_Woman = [], humanChild_Boy = [], humanChild_Girl = [];
    public int trainItemID;
    public HumanItem? thiefHumanItem;
    public Dictionary<int, BatchManagerData> batchActiveDisposableDIC = new();
    /// <summary>
    /// Managers that the batch has asked for, by key. Only the presence of a key matters, the bool
    /// is not read; it stops a second batch from asking for a manager that is still on its way.
    /// </summary>
    public Dictionary<string, bool> batchLoadDIC = new();
    public IDisposable? checkManagerDisposable;
    public int curCheckID;
#pragma warning restore IDE1006

    /// <summary>Skins per car of each passenger look (1..4).</summary>
    public static readonly int[] LookSkinCounts = [40, 24, 12, 5];

    static readonly CompositeFormat _normalFormat = CompositeFormat.Parse(NormalKey);
    static readonly CompositeFormat _otherFormat = CompositeFormat.Parse(OhterKey);

    readonly CompositeDisposable _subs = new();
    /// <summary>
    /// Each warning is written once per manager object, since the calls behind them can repeat
    /// often.
    /// </summary>
    bool _loggedOutside, _loggedNoCar;

    /// <summary>The random source of the draws (tests give their own).</summary>
    internal Random Rng = Random.Shared;

    protected override void Awake()
    {
        Ins = this;
        StartNormalHumanSkinIndex();
    }

    /// <summary>Rebuilds the free skins of every car and look.</summary>
    public void StartNormalHumanSkinIndex()
    {
        // Each car gets its own list of 0 to n - 1, so 40 gives 0 to 39. A skin leaves the list
        // when it is drawn, so one car does not show the same look and skin twice, though two cars
        // may.
        normalHumanSkin_Man = Lists(LookSkinCounts[0]);
        normalHumanSkin_Woman = Lists(LookSkinCounts[1]);
        humanChild_Boy = Lists(LookSkinCounts[2]);
        humanChild_Girl = Lists(LookSkinCounts[3]);

        static List<int>[] Lists(int n) => Enumerable.Range(0, TrainSeats.CarCount).Select(_ => Enumerable.Range(0, n).ToList()).ToArray();
    }

    List<int>[] SkinsOf(int lrIndex) => lrIndex switch
    {
        1 => normalHumanSkin_Man,
        2 => normalHumanSkin_Woman,
        3 => humanChild_Boy,
        _ => humanChild_Girl,
    };

    /// <summary>Called once by the scene root with the train.</summary>
    public void Init(TrainManager trainManager)
    {
        Ins = this;
        humanItems = new();
        humanItemDic = new();
        this.trainManager = trainManager;
        // The rectangle only acts as a signal for persons aboard: UpdateActiveBounds replaces it
        // with a range around the car of the person's posID. Staff with ids 0 to 9 are left out
        // here; UpdateHumanPos places their managers and consultants again.
        TrainSeats.AllTrainBounds().Subscribe(b =>
        {
            foreach (var h in humanItems)
                if (h.humanID > 9 || h.type == eHumanType.Normal) h.UpdateActiveBounds(b);
        }).AddTo(_subs);
        // The typed lambda picks the two-argument overload, so a purchase checks that the line is
        // active and moves the camera for ids above 9.
        Messenger.AddListener(CommonCmd.Keys.HUMANMANAGER_ACTIVEHUMAN_AUTOPOS, (int id, eHumanType kind) => ActiveHuman_AutoPos(id, kind));
        Messenger.AddListener(CommonCmd.Keys.HUMANMANAGER_ACTIVEHUMAN, ActiveHuman);
        Messenger.AddListener(CommonCmd.Keys.HUMANMANAGER_HUMANLEVELUP, HumanLevelUp);
        Messenger.AddListener(CommonCmd.Keys.HUMANMANAGER_CLEARHUMAN, ClearHuman);
        Messenger.AddListener(CommonCmd.Keys.HUMANMANAGER_UPDATE_HUMANPOS, UpdateHumanPos);
        Messenger.AddListener(CommonCmd.Keys.HUMANMANAGER_BATCHACTIVE, BatchActiveManager);
    }

    /// <summary>Every kind but passengers is staff.</summary>
    public static bool IsFlightAttendant(eHumanType kind) => kind != eHumanType.Normal;

    /// <summary>"Special_3", "Adviser_0"; a passenger's key carries its car's passenger count ("Normal_5_2").</summary>
    public string GetDicKey(int id, eHumanType kind)
    {
        // The count makes a passenger's key change as its car fills, so it does not lead back to
        // one person. Passengers are not filed in humanItemDic.
        int count = kind == eHumanType.Normal && id >= 0 && id < IdCount ? humanNormalCount[id] : 0;
        // Asked for every car every frame (the robber's check): the few keys there are are made once.
        bool kept = id >= 0 && id < IdCount && count is >= 0 and < MaxKeptCount && kind is >= eHumanType.Normal and <= eHumanType.Robber;
        if (kept && _keys.TryGetValue((kind, id, count), out var known)) return known;
        var key = kind == eHumanType.Normal
            ? string.Format(CultureInfo.InvariantCulture, _normalFormat, kind, id, count)
            : string.Format(CultureInfo.InvariantCulture, _otherFormat, kind, id);
        if (kept) _keys.TryAdd((kind, id, count), key);
        return key;
    }

    /// <summary>
    /// Bounds the cache: passengers need at most 12 ids times 64 counts, 768 keys. A count of 64 or
    /// more, possible where a level is stored as the count, still gets a correct key, built anew on
    /// each call.
    /// </summary>
    const int MaxKeptCount = 64;
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(eHumanType Kind, int Id, int Count), string> _keys = new();

    ObjectPoolService? Pools => ResourcesManager.TryGetGameServer<ObjectPoolService>();
    HumanPoolService? ManagerPool => ResourcesManager.TryGetGameServer<HumanPoolService>();
    Transform? Train => TrainSeats.TrainTransform() ?? trainManager?.transform;

    /// <summary>The filed person of an id and kind, or none.</summary>
    public HumanItem? GetHumanItem(int id, eHumanType kind) => humanItemDic.GetValueOrDefault(GetDicKey(id, kind));

    /// <summary>The bounds of car <paramref name="id"/>'s body; above 9 a random active car of 1..9 (car 1 when none).</summary>
    public Rect GetHumanActiveBounds(eHumanType kind, int id) => TrainSeats.CarBounds(id > 9 ? RandomActiveCar() : id);

    /// <summary>
    /// Car 0 is not a candidate. The fallback 1 may be a car whose line is not active, so a caller
    /// that places someone has to check the result again.
    /// </summary>
    int RandomActiveCar()
    {
        var active = Enumerable.Range(1, TrainSeats.CarCount - 1).Where(TrainSeats.IsLineActive).ToList();
        return active.Count == 0 ? 1 : active[Rng.Next(active.Count)];
    }

    /// <summary>Places a person, or refreshes a filed one.</summary>
    public void ActiveHuman(int id, int posID, eHumanType kind, float posX)
    {
        if (id < 0) return;
        // Any kind outside these four is handled as a passenger, who needs no key and is not
        // looked up.
        if (kind is not (eHumanType.Special or eHumanType.Adviser or eHumanType.Thief or eHumanType.Robber))
        {
            AddPassenger(id, posID, posX);
            return;
        }
        var key = GetDicKey(id, kind);
        if (humanItemDic.TryGetValue(key, out var filed))
        {
            if (kind == eHumanType.Adviser) filed.SetAdviserSkin(GetHumanActiveBounds(kind, id));
            // A robber already filed is taken from his pool again and initialised in place; the
            // dictionary and the list are left as they are, so he is not listed twice.
            if (kind == eHumanType.Robber)
            {
                if (RobberPool(id) is { } again)
                {
                    again.transform.SetParent(Train, false);
                    again.Init(id, posID, posX, kind, GetHumanActiveBounds(kind, id), trainManager);
                }
                return;
            }
            // Asking again for staff already on cars 1 to 9 adds a passenger instead: a second
            // request for manager 3 puts one more person in car 3, while it has fewer than 7. The
            // nested call goes straight to AddPassenger, so it does not recurse further.
            if (id is >= 1 and <= 9) ActiveHuman(id, id, eHumanType.Normal, posX);
            return;
        }
        switch (kind)
        {
            case eHumanType.Adviser:
            case eHumanType.Thief:
                var pool = kind == eHumanType.Adviser ? "AdviserHumanItem" : "ThiefItem";
                Pools?.AllocateMono<HumanItem>(pool).Subscribe(h =>
                {
                    // Two requests before the first person arrived: the later one goes back.
                    if (humanItemDic.ContainsKey(key))
                    {
                        Pools?.RecycleMono(h, pool);
                        return;
                    }
                    Place(h, id, posID, posX, kind, key);
                    if (kind == eHumanType.Thief) thiefHumanItem = h;
                });
                break;
            case eHumanType.Special:
                // When the pool has no person to give, nothing is filed, and a later request can
                // try again.
                if (ManagerPool?.AllocateHuman(id) is { } manager) Place(manager, id, posID, posX, kind, key);
                break;
            case eHumanType.Robber:
                if (RobberPool(id) is { } robber) Place(robber, id, posID, posX, kind, key);
                break;
        }
    }

    static HumanItem? RobberPool(int id) => ResourcesManager.TryGetGameServer<RobberPoolService>()?.AllocateHuman(id);

    void Place(HumanItem h, int id, int posID, float posX, eHumanType kind, string key)
    {
        // The parent comes first because Init writes a local position. The bounds passed to Init
        // may belong to another random car for ids above 9; the walk range still fits, because it
        // is worked out from posID.
        h.transform.SetParent(Train, false);
        h.Init(id, posID, posX, kind, GetHumanActiveBounds(kind, id), trainManager);
        // Staff must enter both collections: lookups use the dictionary, while ClearHuman finds
        // the persons to recycle through the list.
        humanItemDic[key] = h;
        humanItems.Add(h);
        batchLoadDIC.Remove(key);
    }

    void AddPassenger(int id, int posID, float posX)
    {
        // The skin lists have one entry per car, so an id beyond the cars has to stop here, before
        // it is used as an index. Negative ids were already turned away by ActiveHuman.
        if (id >= TrainSeats.CarCount)
        {
            if (!_loggedOutside) Log.Warning("HumanManager: no car " + id + " for passengers; nobody placed");
            _loggedOutside = true;
            return;
        }
        if (humanNormalCount[id] >= humanMaxCount) return;
        // The upper limit is exclusive, so this gives 1 to 4.
        int lrIndex = Rng.Next(1, 5);
        var skins = SkinsOf(lrIndex)[id];
        // A look with no skins left places nobody on this call, and the other looks are not tried.
        // With five girl skins, a sixth girl drawn for the same car ends here, before the count is
        // raised.
        if (skins.Count == 0) return;
        int at = Rng.Next(skins.Count);
        // The lists count from 0 and the skin names from 1: entry 0 becomes skin "1p".
        int skinP = skins[at] + 1;
        skins.RemoveAt(at);
        // Skin and place are taken before the pool answers, so requests still on their way count
        // against the limit and cannot draw the same skin.
        humanNormalCount[id] += 1;
        Pools?.AllocateMono<HumanItem>(NormalHuamPoolKey[lrIndex - 1]).Subscribe(h =>
        {
            h.transform.SetParent(Train, false);
            // The type must be set before the skin call, which does nothing for other kinds and
            // would then skip the callback, and Init with it.
            h.type = eHumanType.Normal;
            h.SetNormalHumanSkin(lrIndex, skinP, () =>
            {
                // ClearHuman reads this to choose the pool the passenger goes back to.
                h.lrIndex = lrIndex;
                h.Init(id, posID, posX, eHumanType.Normal, GetHumanActiveBounds(eHumanType.Normal, id), trainManager);
            });
            humanItems.Add(h);
        });
    }

    /// <summary>The handler of a purchase: places the person on its car (a car of 1..9 for the all-line managers).</summary>
    public void ActiveHuman_AutoPos(int id, eHumanType kind) => ActiveHuman_AutoPos(id, kind, true, true);

    /// <summary>
    /// For ids above 9 the line is checked whatever checkLine says, and only these ids move the
    /// camera. The batch passes false for both, as its scan has already checked the line and the
    /// camera should stay put.
    /// </summary>
    void ActiveHuman_AutoPos(int id, eHumanType kind, bool checkLine, bool focus)
    {
        if (id < 0) return;
        int posID;
        float posX;
        if (id > 9)
        {
            int car;
            if (humanItemDic.TryGetValue(GetDicKey(id, kind), out var filed))
            {
                if (TrainSeats.CarAt(filed.transform.Position.X) is not { } at)
                {
                    if (!_loggedNoCar) Log.Warning("HumanManager: no running car under " + GetDicKey(id, kind) + "; nobody placed");
                    _loggedNoCar = true;
                    return;
                }
                // For a manager already aboard, ActiveHuman finds the filed person and moves
                // nobody, so the camera focus on the car it stands on is the only effect.
                car = at;
                posID = id;
                posX = 0f;
            }
            else
            {
                car = RandomActiveCar();
                // Needed because RandomActiveCar returns 1 when no line is active.
                if (!TrainSeats.IsLineActive(car)) return;
                posID = car;
                posX = TrainSeats.CarLocalX(car);
            }
            if (focus) Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, car);
        }
        else
        {
            if (checkLine && !TrainSeats.IsLineActive(id)) return;
            posID = id;
            posX = TrainSeats.CarLocalX(id);
        }
        ActiveHuman(id, posID, kind, posX);
    }

    /// <summary>Plays the level-up of a filed person.</summary>
    public void HumanLevelUp(int id, eHumanType kind) => GetHumanItem(id, kind)?.PlayLevelUp();

    /// <summary>Forgets the robber or his horse.</summary>
    public void RemoveCorrespondingItem(int id, eHumanType kind, HumanItem person)
    {
        // The person is only dropped from the records, not returned to a pool, so ClearHuman will
        // no longer stop or park it.
        humanItemDic.Remove(GetDicKey(id, kind));
        humanItems.Remove(person);
    }

    /// <summary>Forgets the thief that left its car.</summary>
    public void RemoveThiefInDic()
    {
        // trainItemID must still hold the id the thief was filed under; with another value his
        // entry stays and a new thief for that id is not placed.
        humanItemDic.Remove(GetDicKey(trainItemID, eHumanType.Thief));
        if (thiefHumanItem is not null) humanItems.Remove(thiefHumanItem);
        thiefHumanItem = null;
    }

    /// <summary>Managers of every line stand on their cars, with as many passengers as their level (at most 7), one per frame of checks.</summary>
    public void BatchActiveManager()
    {
        // Starting again drops a scan in progress and begins at id 0, so two scans do not run side
        // by side.
        curCheckID = 0;
        checkManagerDisposable?.Dispose();
        checkManagerDisposable = Observable.EveryUpdate().Subscribe(_ =>
        {
            var levels = GameManager.GetGameServer<BuffDataService>();
            // Ids 10 and 11 are asked for as -1 and -2. A missing service reads as level 0, which
            // places nobody.
            int level = levels?.GetVipLevel(curCheckID <= 9 ? curCheckID : curCheckID == 10 ? -1 : -2) ?? 0;
            // The count is compared with the full level, not with 7. A car with 7 passengers at
            // level 9 therefore passes on every scan, and the call then stops at its own limit.
            if (level > 0 && (curCheckID > 9 || (TrainSeats.IsLineActive(curCheckID) && humanNormalCount[curCheckID] < level)))
                BatchActiveManager(curCheckID, level);
            curCheckID += 1;
            if (curCheckID > 11)
            {
                checkManagerDisposable?.Dispose();
                checkManagerDisposable = null;
            }
        });
    }

    /// <summary>One id of the batch: its manager, then passengers up to min(7, level).</summary>
    public void BatchActiveManager(int id, int level)
    {
        var key = GetDicKey(id, eHumanType.Special);
        if (humanItemDic.ContainsKey(key))
        {
            // Id 0 and the all-line managers get no top-up. Storing the level as the count makes
            // the next scan skip id 0 until its level rises.
            if (humanNormalCount[id] < level && (id == 0 || id > 9)) humanNormalCount[id] = level;
        }
        else if (!batchLoadDIC.ContainsKey(key))
        {
            ActiveHuman_AutoPos(id, eHumanType.Special, false, false);
            batchLoadDIC[key] = false;
        }
        if (id == 0 || id > 9) return;
        // Level 3 gives 3 passengers, level 9 gives 7.
        int target = Math.Min(humanMaxCount, level);
        if (humanNormalCount[id] >= target) return;
        if (batchActiveDisposableDIC.TryGetValue(id, out var running))
        {
            // A timer is already filling this car, so only its goal moves; a second timer would
            // add passengers twice as fast and replace the first one's entry.
            running.maxCount = target;
            return;
        }
        var data = new BatchManagerData { curCount = humanNormalCount[id], maxCount = target };
        data.disposable = Observable.Interval(TimeSpan.FromSeconds(0.02)).Subscribe(_ =>
        {
            ActiveHuman_AutoPos(id, eHumanType.Normal);
            // Counts ticks, not arrivals, so the timer ends even if a tick places nobody. From 2
            // passengers to a goal of 5 it ticks three times, about 0.06 seconds.
            data.curCount += 1;
            if (data.curCount >= data.maxCount) UnSubBatchActive(id);
        });
        batchActiveDisposableDIC[id] = data;
    }

    /// <summary>Ends and forgets a car's top-up timer.</summary>
    public void UnSubBatchActive(int id)
    {
        // Removing first makes a repeated call for the same car do nothing.
        if (!batchActiveDisposableDIC.Remove(id, out var data)) return;
        data.disposable?.Dispose();
    }

    /// <summary>
    /// Every person back to its pool, the lists, files and counts emptied. Without <paramref name="allHuman"/> the head
    /// car's consultant stays on its car, listed and filed.
    /// </summary>
    public void ClearHuman(bool allHuman)
    {
        checkManagerDisposable?.Dispose();
        checkManagerDisposable = null;
        // A top-up still running would refill the cars just emptied.
        foreach (var id in batchActiveDisposableDIC.Keys.ToList()) UnSubBatchActive(id);
        var kept = new List<HumanItem>();
        foreach (var h in humanItems)
        {
            if (h.IsDestroyed) continue;
            if (!allHuman && h.type == eHumanType.Adviser && h.humanID == 0)
            {
                kept.Add(h);
                continue;
            }
            // Stops the walk and the pending action before the person goes back, so a pooled
            // person does not start moving by itself.
            h.StopAllAction();
            switch (h.type)
            {
                // A robber is stopped and forgotten but not handed to a pool here.
                case eHumanType.Robber:
                    break;
                case eHumanType.Adviser:
                    Pools?.RecycleMono(h, "AdviserHumanItem");
                    break;
                case eHumanType.Normal:
                    // A passenger whose look was not set has lrIndex 0; the clamp sends it to the
                    // first pool instead of indexing at -1.
                    Pools?.RecycleMono(h, NormalHuamPoolKey[Math.Clamp(h.lrIndex, 1, 4) - 1]);
                    break;
                case eHumanType.Special:
                    ManagerPool?.RecycleHuman(h);
                    break;
            }
        }
        humanItems.Clear();
        humanItemDic.Clear();
        batchLoadDIC.Clear();
        foreach (var h in kept)
        {
            humanItems.Add(h);
            humanItemDic[GetDicKey(h.humanID, h.type)] = h;
        }
        // Skins and counts are reset as a pair: with only the counts at zero, the cars would run
        // out of skins as they refill.
        StartNormalHumanSkinIndex();
        Array.Clear(humanNormalCount);
    }

    /// <summary>The staff of a car follow it to its place.</summary>
    public void UpdateHumanPos(int id)
    {
        float x = TrainSeats.CarLocalX(id);
        foreach (var kind in new[] { eHumanType.Special, eHumanType.Adviser })
        {
            if (!humanItemDic.TryGetValue(GetDicKey(id, kind), out var h)) continue;
            // Init does not end a running walk, which would pull the person back towards its old
            // x. StopAllAction also parks it at height 500 with time stopped, and Init then
            // restores height and speed.
            h.StopAllAction();
            h.Init(id, h.posID, x, kind, GetHumanActiveBounds(kind, id), trainManager);
        }
    }

    protected override void OnDestroy()
    {
        _subs.Dispose();
        checkManagerDisposable?.Dispose();
        foreach (var d in batchActiveDisposableDIC.Values) d.disposable?.Dispose();
        // Only the current instance clears the reference, so destroying an older manager does not
        // unset a newer one.
        if (Ins == this) Ins = null;
    }
}
