/*
 * Turns the queued rewards into one flight. FlyAllItem takes an object from the pools for each
 * queued type, fills it from the front of the sprite, destination or card queue, and hands the
 * batch to StartFly. That spreads the icons and, after a delay, has GroupFly launch each
 * destination's group on its own timer; Launch then finds the target and FlyToTarget runs the
 * tweens. Rewards must be queued before FlyAllItem is called, as it empties the queue.
 * remainFlyCount and appearPos are shared by the whole service: the count falls with each landing,
 * and at zero the start point returns to originalPos.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

// One flight: take the icons, spread them, launch the groups at their spacing, fly each icon and announce it.
public sealed partial class FlyRewardService
{
    /// <summary>The shortest launch interval; closer spacings launch several icons per tick.</summary>
    public const float MinLaunchInterval = 0.01f;
    /// <summary>
    /// Logged when a single flight lasts longer than restrictFlyTime, so that no spacing could meet
    /// the limit.
    /// </summary>
    public const string ShortLimitLog = "限制时间不能比单个飞行时间更短哦！";

    /// <summary>Flies everything queued from under <paramref name="flyItemRoot"/>.</summary>
    public void FlyAllItem(Transform flyItemRoot)
    {
        // Without a live root the call leaves before touching the queue, so the rewards wait for
        // the next call.
        if (typeList.Count == 0 || flyItemRoot is null || flyItemRoot.IsDestroyed) return;
        // A zero appearPos counts as unset, so a start point at exactly the world origin is
        // replaced by originalPos.
        if (appearPos == Vector3.Zero) appearPos = originalPos;
        flyItemRoot.Position = appearPos;
        var flight = new List<FlyItem>();
        var pools = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        bool taking = true;
        foreach (var type in typeList.ToArray())
        {
            // With no pool service nothing is placed, and DropUnfilled then discards the pictures
            // and cards of the whole queue.
            if (pools is null) break;
            if (type == ItemType.Shop_Collection_Item_Mono)
                pools.AllocateMono<Shop_Collection_Item_Mono>(CollectionPool).Subscribe(card =>
                {
                    if (!taking) { pools.RecycleMono(card, CollectionPool); return; }
                    var item = Place(type, card.gameObject, flyItemRoot);
                    FillCard(item, card);
                    flight.Add(item);
                });
            else
                pools.AllocateMono<FlySimple_Item>(FlySimplePool).Subscribe(icon =>
                {
                    if (!taking) { pools.RecycleMono(icon, FlySimplePool); return; }
                    var item = Place(type, icon.gameObject, flyItemRoot);
                    FillSimple(item, icon);
                    flight.Add(item);
                });
        }
        // An icon a pool hands over later than this call flies with no flight: it goes straight back, and the
        // pictures and cards queued for it leave the queue so the next flight does not show them.
        taking = false;
        // Queued minus placed, counted per kind because plain icons and cards draw on separate
        // queues.
        DropUnfilled(typeList.Count(t => t != ItemType.Shop_Collection_Item_Mono) - flight.Count(f => f.type != ItemType.Shop_Collection_Item_Mono),
            typeList.Count(t => t == ItemType.Shop_Collection_Item_Mono) - flight.Count(f => f.type == ItemType.Shop_Collection_Item_Mono));
        typeList.Clear();
        if (flight.Count > 0) StartFly(flight);
    }

    /// <summary>
    /// Removes what the missing icons would have used. Placed icons have already consumed their
    /// entries from the front, so the leftovers start at index 0: with 5 plain icons queued and 3
    /// placed, the 2 entries still at the front go.
    /// </summary>
    void DropUnfilled(int icons, int cards)
    {
        // Clamped to the shorter list, since RemoveRange throws when asked for more than a list
        // holds.
        int n = Math.Min(Math.Max(0, icons), Math.Min(spriteItemList.Count, destList.Count));
        spriteItemList.RemoveRange(0, n);
        destList.RemoveRange(0, n);
        chestItemDataList.RemoveRange(0, Math.Min(Math.Max(0, cards), chestItemDataList.Count));
        if (icons + cards > 0) Log.Error("reward flight: " + (icons + cards) + " icons were not at hand in their pools and do not fly");
    }

    /// <summary>
    /// Puts a pooled object at the root's origin and resets its scale, which an earlier flight has
    /// shrunk to finishScale. The destination stays Default until a Fill method sets it.
    /// </summary>
    FlyItem Place(ItemType type, GameObject obj, Transform root)
    {
        obj.transform.SetParent(root, false);
        obj.transform.LocalPosition = Vector3.Zero;
        obj.transform.LocalScale = new Vector3(commonFlyController.appearScale);
        return new FlyItem(type, obj, Destination.Default);
    }

    /// <summary>
    /// Consumes the front card entry; the reward type alone decides where it flies, props to Bag
    /// and everything else to Collect.
    /// </summary>
    void FillCard(FlyItem item, Shop_Collection_Item_Mono card)
    {
        if (chestItemDataList.Count == 0) return;
        var d = chestItemDataList[0];
        chestItemDataList.RemoveAt(0);
        item.destination = d.RewardType == eChestRewardType.Prop ? Destination.Bag : Destination.Collect;
        card.UpdateItemInfo(d.ID, d.IsNew, d.StrID, d.RewardType, d.Quality, d.EntryType, d.EntryValue);
        card.HideEffect();
    }

    /// <summary>
    /// The sprite and destination lists run in parallel, so both fronts must be removed together or
    /// later icons would show one reward and fly to another's place.
    /// </summary>
    void FillSimple(FlyItem item, FlySimple_Item icon)
    {
        if (spriteItemList.Count == 0 || destList.Count == 0) return;
        icon.UpdateInfo(spriteItemList[0]);
        item.destination = destList[0];
        spriteItemList.RemoveAt(0);
        destList.RemoveAt(0);
    }

    void StartFly(List<FlyItem> flight)
    {
        remainFlyCount = flight.Count;
        var groups = SortFlyItem(flight);
        // The clip plays once per flight, however many diamonds it holds, and only if the diamond
        // tuning names one.
        if (groups[Array.IndexOf(GroupOrder, Destination.Diamond)].Count > 0 && SelectController(Destination.Diamond)?.clipName is { Length: > 0 } clip)
            GameManager.GetGameServer<AudioService>()?.PlaySoundOneShot(clip);

        var c = commonFlyController;
        for (int i = 0; i < flight.Count; i++)
        {
            if (flight[i].obj is not { IsDestroyed: false } obj) continue;
            // The spread is in canvas units of the root, so it looks the same on every screen.
            float unit = MathF.Abs(obj.transform.parent?.LossyScale.X ?? 1f);
            var p = obj.transform.Position;
            // X and Y are scaled by the parent's world scale, Z is not. The 0.1 per index steps
            // the icons apart in depth, although the random part of up to 0.6 either way can still
            // reorder neighbours.
            var to = new Vector3(p.X + Draw(c.appearRange) * unit, p.Y + Draw(c.appearRange) * unit, p.Z + Draw(0.6f) + 0.1f * i);
            var move = obj.transform.TweenMove(to, c.appearTime);
            if (c.appearMoveCurve.Length > 0) move.SetEase(c.appearMoveCurve);
        }
        int total = flight.Count;
        // The groups set off aheadTime before the spread ends: with the default 1 s and 0.1 s that
        // is after 0.9 s. The clamp covers an aheadTime longer than the spread.
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, c.appearTime - c.aheadTime))).Subscribe(_ =>
        {
            foreach (var group in groups) GroupFly(group, total);
        });
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto the range from -half to half.
    /// </summary>
    float Draw(float half) => (float)(_random.NextDouble() * 2 - 1) * half;

    /// <summary>The icons by destination in <see cref="GroupOrder"/>; icons without a destination join none.</summary>
    static List<FlyItem>[] SortFlyItem(List<FlyItem> flight) =>
        GroupOrder.Select(d => flight.Where(f => f.destination == d).ToList()).ToArray();

    /// <summary>
    /// Launches one group from its last icon to its first. The spacing comes from the size of the
    /// whole flight, not of this group, so a small group in a large flight is also packed tighter.
    /// </summary>
    void GroupFly(List<FlyItem> group, int total)
    {
        if (group.Count == 0) return;
        var (interval, perTick) = LaunchPlan(GetSpanTime(total, group[0].destination));
        int next = group.Count - 1;
        IDisposable? timer = null;
        timer = Observable.Interval(TimeSpan.FromSeconds(interval)).Subscribe(_ =>
        {
            // The timer stops itself on the first tick after the last launch.
            if (next < 0)
            {
                timer?.Dispose();
                return;
            }
            for (int k = 0; k < perTick && next >= 0; k++) Launch(group[next--]);
        });
    }

    /// <summary>The launch interval and icons per tick for a spacing: never under 0.01 s, several per tick instead.</summary>
    public static (float Interval, int PerTick) LaunchPlan(float spacing)
    {
        if (spacing >= MinLaunchInterval) return (spacing, 1);
        // A spacing of 0.004 gives 0.01 / 0.004 = 2.5, rounded up to 3 icons per tick. The floor
        // under the spacing prevents division by zero, and the small subtraction keeps rounding
        // noise from adding an icon.
        int perTick = (int)Math.Ceiling(MinLaunchInterval / (double)Math.Max(spacing, 1e-6f) - 1e-6);
        return (MinLaunchInterval, Math.Max(1, perTick));
    }

    /// <summary>The spacing of a group so that its launches and one flight fit the time limit.</summary>
    public float GetSpanTime(int total, Destination dest)
    {
        var c = commonFlyController;
        if (total <= 1) return c.spanTime;
        float f = SelectController(dest)?.flyTime ?? 0f;
        if (c.restrictFlyTime - f < 0)
        {
            Log.Error(ShortLimitLog);
            return c.spanTime;
        }
        // For 25 icons, a spacing of 0.05 and a flight of 0.5 s, 24 gaps need 1.7 s against a
        // limit of 1 s, so the spacing becomes 0.5 / 24, about 0.021 s.
        if (c.spanTime * (total - 1) + f > c.restrictFlyTime) return (c.restrictFlyTime - f) / (total - 1);
        return c.spanTime;
    }

    void Launch(FlyItem item)
    {
        // An icon destroyed while waiting still counts as landed; otherwise remainFlyCount would
        // not reach zero.
        if (item.obj is not { IsDestroyed: false } obj)
        {
            Landed();
            return;
        }
        var pools = ResourcesManager.TryGetGameServer<ObjectPoolService>();
        void Recycle()
        {
            if (obj.IsDestroyed) return;
            if (item.type == ItemType.Shop_Collection_Item_Mono && obj.GetComponent<Shop_Collection_Item_Mono>() is { } card)
                pools?.RecycleMono(card, CollectionPool);
            else if (obj.GetComponent<FlySimple_Item>() is { } icon) pools?.RecycleMono(icon, FlySimplePool);
        }
        // The target is read once, at launch, so an icon does not follow a HUD element that moves
        // during its flight.
        if (GetTarget(item.destination) is not { } target)
        {
            Log.Error("reward icon to " + item.destination + " has no target: its window is not loaded; the icon goes back to its pool");
            Recycle();
            Landed();
            return;
        }
        var c = SelectController(item.destination);
        FlyToTarget(obj, target, item.destination, c?.flyTime ?? 0f, Recycle);
    }

    /// <summary>Where a destination's icons land now: the world position its window keeps; none while that window is not loaded.</summary>
    public static Vector3? GetTarget(Destination dest)
    {
        var wm = UIWindowManager.Inst;
        switch (dest)
        {
            case Destination.Shop or Destination.Collect:
                if (wm.GetLogic<UI_Menu_Panel_Logic>() is not { } menu) return null;
                return dest == Destination.Shop ? menu.shopPos : menu.collectPos;
            case Destination.Default:
                return Vector3.Zero;
            default:
                if (wm.GetLogic<UIMain_Logic>() is not { } main) return null;
                return dest switch
                {
                    Destination.Bag => main.posProp,
                    Destination.Diamond => main.posDiamond,
                    Destination.Ticket => main.posTicket,
                    Destination.Money => main.posMoney,
                    _ => main.posBuildPoint,
                };
        }
    }

    void FlyToTarget(GameObject? obj, Vector3 target, Destination dest, float duration, Action flyEnd)
    {
        if (obj is null || obj.IsDestroyed) return;
        var c = SelectController(dest) ?? new SingleFlyItemController();
        var t = obj.transform;
        Tweener move;
        // A bent flight needs a movement curve as well; without one the icon flies straight with
        // the InCirc easing.
        if (c.isCurveFly && c.flyMoveCurve.Length > 0)
            move = t.TweenPath(GetFlyPath(t.Position, target, c, MathF.Abs(t.parent?.LossyScale.X ?? 1f)), duration, PathType.Linear, 10)
                .SetEase(c.flyMoveCurve);
        else if (!c.isCurveFly && c.flyMoveCurve.Length > 0) move = t.TweenMove(target, duration).SetEase(c.flyMoveCurve);
        else move = t.TweenMove(target, duration).SetEase(Ease.InCirc);
        var shrink = t.TweenScale(commonFlyController.finishScale, duration);
        if (c.flyScaleCurve.Length > 0) shrink.SetEase(c.flyScaleCurve);
        // Shrink and move share one duration, so the icon has its final size when it is recycled,
        // the HUD element is told and the landing is counted.
        move.OnComplete(() =>
        {
            flyEnd();
            TargetShake(dest);
            Landed();
        });
    }

    void Landed()
    {
        remainFlyCount--;
        if (remainFlyCount <= 0) appearPos = originalPos;
    }

    /// <summary>
    /// The bent path from start to target: n evenly spaced points, every inner one pushed sideways by bend x its
    /// index (the bend in canvas units of the icon's parent, drawn to one side at random).
    /// </summary>
    internal List<Vector3> GetFlyPath(Vector3 start, Vector3 target, SingleFlyItemController c, float unit = 1f)
    {
        int n = c.flyCurvePointCount;
        var path = new List<Vector3>();
        if (n < 1) return path;
        int side = _random.Next(1, 3);
        float bend = (float)_random.NextDouble() * c.flyCurveRange * (side == 1 ? 1 : -1) * unit;
        // Kept at 1 or more so that a single point, which is just the start, does not divide by
        // zero.
        float div = Math.Max(1, n - 1);
        for (int i = 0; i < n; i++)
        {
            float x = start.X + (target.X - start.X) / div * i;
            // The push grows with the index and the end points stay exact. From x 0 to 8 with 5
            // points and a bend of 0.5, x runs 0, 2.5, 5, 7.5, 8.
            if (i > 0 && i < n - 1) x += bend * i;
            float y = start.Y + (target.Y - start.Y) / div * i;
            path.Add(new Vector3(x, y, 0));
        }
        return path;
    }

    /// <summary>
    /// Announces an arrival to the HUD; Money and BuildPoint arrivals send no message.
    /// </summary>
    static void TargetShake(Destination dest)
    {
        switch (dest)
        {
            case Destination.Shop: Messenger.Broadcast(CommonCmd.Keys.PLAYFLYTOSHOPANIM); break;
            case Destination.Collect: Messenger.Broadcast(CommonCmd.Keys.PLAYFLYTOCOLLECTANIM); break;
            case Destination.Bag: Messenger.Broadcast(CommonCmd.Keys.PLAYPROPANIM); break;
            case Destination.Diamond: Messenger.Broadcast(CommonCmd.Keys.PLAYDIAMONDANIM); break;
            case Destination.Ticket: Messenger.Broadcast(CommonCmd.Keys.PLAYTICKETANIM); break;
        }
    }
}
