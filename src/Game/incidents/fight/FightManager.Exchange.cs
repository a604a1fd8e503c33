/*
 * Runs the duel frame by frame: Exchange brings the rider and the manager at PLAYER_id together,
 * lands one strike when they meet, then starts the next approach or hands over to RobberFalls or
 * ManagerFalls. Those two count Death_DelayTime, then bring in the next manager or clear FightBool
 * and open a result window. EveryUpdateReset takes the raid down and is also the way out when
 * Exchange throws. The methods share the bout flags, which ResetFlags clears. The next manager
 * goes through SetTrainHumanDefaultPoint before its bout, to get its strength, place and health
 * bar.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Motion;
using Yarrow.Engine.Typesetting;

namespace YarrowFrame;

// The duel itself: bouts between the rider and one manager at a time, the falls, the result and the reset.
public sealed partial class FightManager
{
    public const string VictorWindow = "UI_FightVictor";
    public const string DefeatWindow = "UI_FightDefeat";

    /// <summary>Gives a manager its fighting strength and puts it at the left of its car, facing the robber.</summary>
    public void SetTrainHumanDefaultPoint(HumanItem manager)
    {
        // A missing table or train line is thrown only to reach the catch below, which logs it;
        // the manager's strength and place are then left as they were.
        try
        {
            var row = Managers?.FindHumanForId(manager.humanID) ?? throw new InvalidOperationException("no manager table");
            var line = trainDatas.FirstOrDefault(l => l.ID == manager.humanID) ?? throw new InvalidOperationException("no line " + manager.humanID);
            // Profit is divided by OutTime before its digits are taken: 500 over 4 passes 125.
            // Without an assets service the card factor is worked out from an empty list.
            int d = FightMath.Digits(line.CurrentProfit * (1f / line.OutTime));
            float m = FightMath.CardFactor(GameManager.GetGameServer<AssetsService>()?.GetEquiping(manager.humanID) ?? []);
            var (hp, atk) = FightMath.ManagerStrength(row, d, m);
            manager.setHumanFightData(hp, atk);
            InFront(manager, true);
            var p = manager.transform.LocalPosition;
            manager.transform.LocalPosition = new Vector3(manager.min, p.Y, 0);
            manager.SetPos(manager.min, p.Y, 0, -1, "idle", 1);
            var anchor = manager.transform.Find("HpParentPoint") ?? MakeAnchor(manager);
            // One bar serves the managers in turn: it is built once, then moved to the next one's
            // anchor, and rebuilt only when missing or destroyed.
            if (ManagerHPSlide is null || ManagerHPSlide.IsDestroyed) ManagerHPSlide = MakeBar(anchor);
            else ManagerHPSlide.transform.SetParent(anchor, false);
            if (ManagerHPSlide is not null)
            {
                // The moved bar keeps its old local values, so it is centred on the new anchor and
                // its fill widened to 1 again; otherwise a fresh manager would show the fallen
                // one's bar.
                ManagerHPSlide.transform.LocalPosition = Vector3.Zero;
                if (ManagerHPSlide.transform.Find("HPSlide") is { } fill) fill.LocalScale = new Vector3(1, fill.LocalScale.Y, fill.LocalScale.Z);
            }
        }
        catch (Exception ex)
        {
            Log.Error("SetTrainHumanDefaultPoint_ERROR!!!!!!!!!!!!!" + ex.Message);
        }
    }

    /// <summary>The sorting layer a fighting manager is drawn on: with the robber, in front of the cars' shells.</summary>
    public const string FrontLayer = "Billboard";

    /// <summary>
    /// Layer and order each renderer had before it was brought forward; an entry is held only until
    /// InFront puts it back or the raid is reset.
    /// </summary>
    readonly Dictionary<Yarrow.Engine.Graphics.Renderer, (string Layer, int Order)> _drawnBehind = new();

    // A manager stands inside its car, behind the shell; while it fights it is drawn in front of the train with the
    // robber, so the player sees both fighters (the locomotive's frame would hide the first one).
    void InFront(HumanItem manager, bool front)
    {
        foreach (var r in manager.GetComponentsInChildren<Yarrow.Engine.Puppets.SkeletonAnimation>(true))
        {
            if (front)
            {
                // TryAdd keeps the first values recorded. A second call with front true would
                // otherwise store the front layer and 19 as the place to return to.
                _drawnBehind.TryAdd(r, (r.SortingLayerName, r.SortingOrder));
                (r.SortingLayerName, r.SortingOrder) = (FrontLayer, 19);
            }
            else if (_drawnBehind.Remove(r, out var was)) (r.SortingLayerName, r.SortingOrder) = was;
        }
    }

    // A manager drawn without an anchor for its bar gets one over its head.
    static Transform MakeAnchor(HumanItem manager)
    {
        var go = new GameObject("HpParentPoint");
        go.transform.SetParent(manager.transform, false);
        go.transform.LocalPosition = new Vector3(0, 0.95f, 0);
        return go.transform;
    }

    /// <summary>One frame of the duel.</summary>
    public void Exchange(float dt)
    {
        try
        {
            if (RobberItem is not { } robber || PLAYER_id >= trainHuman.Count) return;
            var manager = trainHuman[PLAYER_id];
            // Start of an approach: both move to the midpoint's X, so world positions 4 and 10
            // meet at 7. The midpoint is turned into the robber's parent space because the tween
            // works on local X.
            if (!isatking)
            {
                FightPos = (robber.transform.Position + manager.transform.Position) / 2f;
                EffPos = new Vector3(FightPos.X, FightPos.Y + 0.1f, 1);
                var local = robber.transform.parent is { } parent ? ToLocal(parent, FightPos) : FightPos;
                robber.transform.TweenLocalMoveX(local.X, Move_Duration);
                manager.transform.TweenLocalMoveX(local.X, Move_Duration);
                isatking = true;
                return;
            }
            // isBack allows one strike per approach; without it, fighters still within 0.2 of each
            // other on the next frame would strike again.
            if (!isBack && Vector3.Distance(robber.transform.LocalPosition, manager.transform.LocalPosition) < 0.2f)
            {
                times = isBack = atkEnter = true;
            }
            if (atkEnter) Strike(robber, manager);
            // While someone is down, the return keeps the bout timer from running, so no new
            // approach starts during the fall.
            if (HumanDie)
            {
                if (robber.HP <= 0) RobberFalls(dt, manager);
                else if (manager.HP <= 0) ManagerFalls(dt, manager);
                return;
            }
            if (times)
            {
                ATK_DelayTime += dt;
                // The pause between bouts is never under 0.55 seconds: a waitTime of 0.3 gives
                // 0.55, one of 0.8 gives 0.8. Clearing isatking lets the next frame begin a new
                // approach.
                if (ATK_DelayTime >= Math.Max(waitTime, 0.55f))
                {
                    times = false;
                    ATK_DelayTime = 0;
                    isatking = isBack = false;
                }
            }
        }
        catch (Exception ex)
        {
            // A duel that cannot go on ends without a result and without a level change.
            Log.Error("tRAINHuman __ ERROR" + ex.Message);
            EveryUpdateReset(false);
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale, gives the world point back
    /// unchanged.
    /// </summary>
    static Vector3 ToLocal(Transform parent, Vector3 world) =>
        Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inv) ? Vector3.Transform(world, inv) : world;

    // The rider strikes first; the manager strikes back even when it has just gone down.
    void Strike(HumanItem robber, HumanItem manager)
    {
        // Damage is dealt before ShowDamage so that the bar is filled from the new HP. A fallen
        // manager is not sent back to its place, and clearing atkEnter ends the strike.
        ShowHit();
        manager.Dama(robber.Atk, null);
        ShowDamage(manager, robber.Atk, ManagerHPSlide);
        if (manager.HP <= 0) HumanDie = true;
        robber.ResetPos(0.5f);
        robber.Dama(manager.Atk, null);
        ShowDamage(robber, manager.Atk, RobberHPSlide);
        if (manager.HP > 0) manager.ResetPos(0.5f);
        if (robber.HP <= 0) HumanDie = true;
        atkEnter = false;
    }

    void ShowHit()
    {
        // The effect appears at EffPos, fixed when the approach began. It may be destroyed
        // elsewhere within its half second, hence the check before Destroy.
        if (Assets.Instantiate("Robber_hit") is not { } fx) return;
        fx.transform.Position = EffPos;
        Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ =>
        {
            if (!fx.IsDestroyed) Destroy(fx);
        }).AddTo(_fight);
    }

    void ShowDamage(HumanItem target, float atk, GameObject? bar)
    {
        SetFill(bar, target);
        if (Assets.Instantiate("Robber_DamageText", target.transform) is not { } text) return;
        text.transform.LocalPosition = Vector3.Zero;
        // The text is a child of the target and is mirrored with it; a target at X scale -1 gets
        // text at -1, and the two cancel out so the number reads properly.
        float sx = target.transform.LocalScale.X == 1 ? 1 : -1;
        text.transform.LocalScale = new Vector3(sx, 1, 1);
        // Rounded to a whole number with grouping: 1234.6 shows as "- 1,235".
        if (text.GetComponent<WorldText>() is { } label)
            label.Text = "- " + Math.Round(atk).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        text.transform.TweenLocalMoveY(0.3f + 0.6f, DamageRise);
        Observable.Timer(TimeSpan.FromSeconds(DamageRise)).Subscribe(_ =>
        {
            if (!text.IsDestroyed) Destroy(text);
        }).AddTo(_fight);
    }

    /// <summary>
    /// Works in two stages on one timer: at 0.5 seconds the defeat is shown or the next manager
    /// prepared, and later the turn passes to it. waiteMove makes the preparation run once, though
    /// this is called on each frame of the fall.
    /// </summary>
    void ManagerFalls(float dt, HumanItem manager)
    {
        Death_DelayTime += dt;
        bool last = PLAYER_id + 1 >= trainHuman.Count;
        if (Death_DelayTime >= 0.5f && !waiteMove)
        {
            CameraController.Current?.SetAllowPan(true);
            if (last)
            {
                manager.FightOver();
                FightBool = false;
                isTrainManagerWin = false;
                OpenResult(DefeatWindow);
                return;
            }
            // PLAYER_id still points at the fallen manager here, so the next one is read at
            // PLAYER_id + 1.
            var next = trainHuman[PLAYER_id + 1];
            SetTrainHumanDefaultPoint(next);
            Messenger.Broadcast(CommonCmd.Keys.TRAINMANAGER_CAMERAFOCUSTRAIN, next.humanID);
            if (RobberItem is { } robber)
            {
                robber.ChangePos(next.max, next.defaultPos.Y);
                robber.ResetPos(0.5f);
            }
            waiteMove = true;
            CameraController.Current?.SetAllowPan(false);
        }
        // The turn passes after NextTime but not before 1 second: 0.8 waits 1, 1.5 waits 1.5. All
        // five flags must be cleared, or the next bout would not approach, strike or prepare its
        // own successor.
        if (Death_DelayTime >= Math.Max(NextTime, 1f) && !last)
        {
            Death_DelayTime = 0;
            times = HumanDie = waiteMove = isatking = isBack = false;
            PLAYER_id += 1;
            manager.FightOver();
            InFront(manager, false);
        }
    }

    // Both falling in one strike is a victory: the robber's fall is handled first and ends the duel.
    void RobberFalls(float dt, HumanItem manager)
    {
        Death_DelayTime += dt;
        if (Death_DelayTime < 0.5f) return;
        manager.FightOver();
        // The level stops at maxCount - 1: with a maxCount of 5 it rises from 3 to 4 and then
        // stays.
        if (nowRobberID < maxCount - 1) nowRobberID += 1;
        FightBool = false;
        isTrainManagerWin = true;
        trophyDataSystem?.OnTrophyProgressChange("8", "trophy_text8", 1, E_TrophyBoolType.greaterThan, true, false);
        OpenResult(VictorWindow);
    }

    void OpenResult(string tag)
    {
        // Called again before the reset, this does nothing, so a duel opens one result window.
        if (_resultOpen) return;
        _resultOpen = true;
        UIWindowManager.Inst.OpenWindow(tag, true, OpenPanelType.Overlap, "");
    }

    /// <summary>Ends a raid: rest, hint and cut off, the train, camera and HUD back, the figures home; a closed defeat lowers the level.</summary>
    public void EveryUpdateReset(bool ClearRobber)
    {
        // The earlier rest timer is dropped first, or it could set cdBool before this rest has run
        // its full RestSeconds.
        _rest?.Dispose();
        cdBool = false;
        _rest = Observable.Timer(TimeSpan.FromSeconds(RestSeconds)).Subscribe(_ => cdBool = true);
        Messenger.Broadcast(CommonCmd.Keys.RobberHint_ShowOrHide, false);
        SetDebuff(0);
        if (BackGroupManager.ins is { } bg) bg.iscloseProductionPanel = true;
        bool wasFight = isFight;
        isFight = false;
        // The train's exterior and the camera are put back only if a fight was under way; the
        // steps after this run for any raid.
        if (wasFight)
        {
            trainManager?.TrainExteriorControl(-1, true, true);
            CameraController.Current?.CameraZoomAndMoveTweener(true);
        }
        Messenger.Broadcast(CommonCmd.Keys.HIDEUIMENUPANEL, true);
        Messenger.Broadcast(CommonCmd.Keys.UIMain_FihtingHideUIAnim, false);
        CameraController.Current?.SetUserDrag(true);
        CameraController.Current?.SetAllowPan(true);
        trainManager?.HideTroubleTips(true);
        if (trainManager is not null) trainManager.canUpdate = true;
        // Must come before ResetFlags: it reads isTrainManagerWin, and once that is cleared a
        // victory would lower the level like a defeat.
        RemoveFigures(ClearRobber);
        foreach (var m in trainHuman.Where(m => !m.IsDestroyed && m.HP < m.MaxHp)) m.FightOver();
        foreach (var m in trainHuman.Where(m => !m.IsDestroyed)) InFront(m, false);
        // Drops what remains for renderers of destroyed managers, which the loop above skips.
        _drawnBehind.Clear();
        _fight.Dispose();
        _startTimer?.Dispose();
        _tap.Dispose();
        ResetFlags();
        canClick = false;
        _resultOpen = false;
    }

    void RemoveFigures(bool clearRobber)
    {
        var pool = ResourcesManager.TryGetGameServer<RobberPoolService>();
        if (Robber_horse is { } horse)
        {
            horse.StopAllAction();
            Humans?.RemoveCorrespondingItem(1, eHumanType.Robber, horse);
            pool?.RecycleHuman(horse);
        }
        if (RobberItem is { } rider)
        {
            rider.StopAllAction();
            Humans?.RemoveCorrespondingItem(0, eHumanType.Robber, rider);
            pool?.RecycleHuman(rider);
            // Only a raid with a rider, ended with clearRobber and without a win, lowers the
            // level, and not below zero: 3 becomes 2, 0 stays 0.
            if (clearRobber && !isTrainManagerWin) nowRobberID = Math.Max(0, nowRobberID - 1);
        }
        if (RobberHPSlide is { IsDestroyed: false }) Destroy(RobberHPSlide);
        if (ManagerHPSlide is { IsDestroyed: false }) Destroy(ManagerHPSlide);
        // With these references null, Exchange returns at once and the next duel builds a new
        // manager bar.
        RobberHPSlide = ManagerHPSlide = null;
        Robber_horse = RobberItem = null;
        isRunning = false;
    }

    void ResetFlags()
    {
        waiteMove = times = FightBool = HumanDie = isatking = isBack = isTrainManagerWin = false;
        atkEnter = false;
        PLAYER_id = 0;
        Death_DelayTime = ATK_DelayTime = 0;
        _fight.Dispose();
        // A disposed CompositeDisposable disposes at once whatever is added to it, so the next
        // duel needs new ones for its timers to run.
        _fight = new CompositeDisposable();
        _tap.Dispose();
        _tap = new CompositeDisposable();
        if (!isRobber.IsDisposed) isRobber.Dispose();
        // Disposing the old property completes its subscribers; whoever watches isRobber must
        // subscribe again to the new one.
        isRobber = new ReactiveProperty<bool>(false);
    }
}
